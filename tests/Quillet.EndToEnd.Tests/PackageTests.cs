/*
 * Installs the release files on the machine itself and plays what they install, so these tests
 * need root, apt and dpkg. The tests get their files through Given, run system tools through Run,
 * which logs the output and fails on a nonzero exit, and start the installed program with a test
 * home as its HOME. One test takes the package through install, X11, Wayland and removal, one does
 * the same for the archive as an ordinary user, one upgrades over a saved game, and two compare
 * the files' contents with the repository. Dispose removes the package if a test left it
 * installed, so the next one starts without it.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text.RegularExpressions;
using Quillet.Game;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.GameWindow;

namespace Quillet.Tests.EndToEnd;

/// <summary>
/// The release as a player gets it: the Debian package installed with apt-get (as root) and the portable archive
/// installed by a user who is not root, each started from a PATH that holds no dotnet, and an upgrade over a played
/// game. release.sh makes the files; test.sh names them in QUILLET_DEB, QUILLET_DEB_PREVIOUS and QUILLET_ARCHIVE.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed partial class PackageTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (int r, int g, int b) Accent = (0xA3, 0x5B, 0x1A);
    private static readonly (float x, float y) Menu = (890, 120), Daily = OptionsCard.Entry("DailyButton"), Today = DailyCard.Today;
    private static readonly (float x, float y) Continue = CanvasPoints.Continue;
    private static readonly (float w, float h) Entry = OptionsCard.EntrySize, TodaySize = (560, 120), ContinueSize = CanvasPoints.ContinueSize;
    /// <summary>
    /// An account without root's rights, used to install and run the archive.
    /// </summary>
    private const string Player = "nobody";
    private readonly string home = Directory.CreateTempSubdirectory("quillet-package-home-").FullName;
    /// <summary>
    /// Kept apart from the home, so the scripts and unpacked files made here do not show up when
    /// the home's contents are compared.
    /// </summary>
    private readonly string tools = Directory.CreateTempSubdirectory("quillet-package-path-").FullName;

    public void Dispose()
    {
        Directory.Delete(home, recursive: true);
        Directory.Delete(tools, recursive: true);
        // A test that fails halfway leaves the package installed; one that removed it itself gets
        // null here and apt is not run again.
        if (Installed() != null)
            Apt("remove", "-y", "quillet");
    }

    /// <summary>
    /// Unset, empty and missing files all end in the same exception. The full path matters to
    /// apt-get, which takes an argument with a slash as a file and a bare word as a package name.
    /// </summary>
    private static string Given(string variable) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } path && File.Exists(path)
            ? Path.GetFullPath(path)
            : throw new InvalidOperationException(variable + " must name a file release.sh made: run the tests with ./test.sh");

    /// <summary>A PATH with everything of /usr/bin but dotnet, and /usr/games: what a player without the SDK has.</summary>
    private string PathWithoutDotnet()
    {
        var bin = Path.Combine(tools, "bin");
        Directory.CreateDirectory(bin);
        // Links to the programs one by one, since leaving dotnet out is not possible with /usr/bin
        // itself on the PATH.
        foreach (var program in Directory.EnumerateFiles("/usr/bin").Where(p => Path.GetFileName(p) != "dotnet"))
            File.CreateSymbolicLink(Path.Combine(bin, Path.GetFileName(program)), program);
        var path = "/usr/games:" + bin;
        // Checks the finished PATH too, so a dotnet in /usr/games would stop the test instead of
        // quietly helping the game.
        Assert.DoesNotContain(path.Split(':'), dir => File.Exists(Path.Combine(dir, "dotnet")));
        return path;
    }

    private string Run(string file, params string[] args)
    {
        // Five minutes, as apt may have to download the dependencies.
        var (exit, stdout, stderr) = Processes.Run(file, args, timeoutMs: 5 * 60_000);
        output.WriteLine($"{file} {string.Join(' ', args)}: exit {exit}\n{stdout}{stderr}".TrimEnd());
        Assert.True(exit == 0, $"{file} {string.Join(' ', args)} failed ({exit}): {stdout}{stderr}");
        return stdout;
    }

    /// <summary>
    /// Runs through env so that debconf asks no questions, which nobody could answer here.
    /// </summary>
    private void Apt(params string[] args) =>
        Run("env", ["DEBIAN_FRONTEND=noninteractive", "apt-get", "-q", "-o", "Dpkg::Use-Pty=0", .. args]);

    private static string? Installed()
    {
        var (exit, stdout, _) = Processes.Run("dpkg-query", ["-W", "-f", "${Status} ${Version}", "quillet"]);
        // Cuts the version from the status, so "install ok installed 1.2-1" gives "1.2-1". A
        // package dpkg does not know, or one removed with its configuration left, gives null.
        return exit == 0 && stdout.StartsWith("install ok installed ") ? stdout["install ok installed ".Length..] : null;
    }

    private static string VersionOf(string deb) => Processes.Run("dpkg-deb", ["-f", deb, "Version"]).stdout.Trim();

    /// <summary>Every file and folder under the home, relative to it, folders ending in '/'.</summary>
    private SortedSet<string> Tree() =>
        new(Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(home, p) + (Directory.Exists(p) ? "/" : "")), StringComparer.Ordinal);

    /// <summary>The title screen, Escape, and yes to the question: the game quits with 0.</summary>
    private void QuitFromTheTitle(XServer x, GameRun run, string name)
    {
        var screens = new Screens(x, run.window, output);
        // These are window pixels, half the canvas units used elsewhere: the click at (370, 535)
        // below is the canvas point (740, 1070).
        screens.WaitFor(name + "-intro", s => s.HasColorNear(250, 630, 40, 20, Accent, 8));
        x.Key("Escape");
        // The question must have appeared and the title's accent must be dimmed; the colour of the
        // answer alone could be matched too early.
        screens.WaitFor(name + "-quit-question", s => s.HasColorNear(355, 525, 30, 20, Accent, 12) && !s.HasColorNear(250, 630, 40, 20, Accent, 8));
        x.Click(run.window, 370, 535);
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    /// <summary>
    /// Follows one package from lint to removal. The steps build on each other: the file list is
    /// taken while the package is installed, because dpkg can no longer give it afterwards, and is
    /// used at the end to look for leftovers.
    /// </summary>
    [Fact]
    public void The_package_passes_lintian_installs_with_its_dependencies_starts_without_dotnet_and_leaves_nothing_when_removed()
    {
        var deb = Given("QUILLET_DEB");
        // Every tag but those packaging/debian/lintian-overrides overrides, each with its reason.
        var lintian = Run("lintian", "-I", "-E", "--pedantic", "--fail-on", "error,warning,info,pedantic,experimental", deb);
        // The exit code covers the levels named in --fail-on; this also rejects a printed tag line
        // of another level, such as one starting with "C: ".
        Assert.DoesNotContain(lintian.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => LintianTag().IsMatch(l));

        Apt("install", "-y", "--no-install-recommends", deb);
        // Compares with the version in the file, so another quillet from the system's package
        // sources would not pass.
        Assert.Equal(VersionOf(deb), Installed());
        var files = Run("dpkg", "-L", "quillet").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string id = GameIdentity.ApplicationId;
        // SQLite is the system's, not a copy of the package's own.
        Assert.DoesNotContain("/usr/lib/quillet/libe_sqlite3.so", files);
        foreach (var expected in new[] { "/usr/games/quillet", "/usr/lib/quillet/quillet", "/usr/lib/quillet/libSDL3.so",
                     $"/usr/share/applications/{id}.desktop", $"/usr/share/metainfo/{id}.metainfo.xml",
                     $"/usr/share/icons/hicolor/scalable/apps/{id}.svg", $"/usr/share/icons/hicolor/48x48/apps/{id}.png",
                     "/usr/share/man/man6/quillet.6.gz", "/usr/share/doc/quillet/copyright" })
            Assert.Contains(expected, files);
        Run("desktop-file-validate", $"/usr/share/applications/{id}.desktop");
        var appstream = Run("appstreamcli", "validate", "--no-net", "--pedantic", $"/usr/share/metainfo/{id}.metainfo.xml");
        // Warnings are looked for in the text as well, so one fails the test even when the
        // validator exits with 0.
        Assert.DoesNotContain("W: ", appstream);

        var path = PathWithoutDotnet();
        var version = Processes.Run("/usr/games/quillet", ["--version"], new Dictionary<string, string?> { ["PATH"] = path });
        // The whole output is compared, newline included, so a runtime message on standard output
        // fails it.
        Assert.Equal((0, $"quillet {VersionOf(deb)}\n"), (version.exit, version.stdout));
        using (var x = new XServer())
        {
            // The dynamic linker names on standard error each library it maps and what asked for it.
            using var run = GameRun.Start(x, home, Path.Combine(home, ".local/share/quillet"), seed: 3,
                extraEnv: new() { ["PATH"] = path, ["DOTNET_ROOT"] = null, ["LD_DEBUG"] = "files" }, binary: "/usr/games/quillet");
            QuitFromTheTitle(x, run, "package");
            // The home is new, so this must be its first start.
            Assert.Contains("timesStarted = 1", run.logText);
            // The linker's lines arrive in the same log as the game's, which is why the log is
            // handed over whole. The named libraries guard against an empty result, which would
            // otherwise pass.
            AssertDependsCover(deb, run.log.Select(l => l.text).ToList(), "libX11.so.6", "libasound.so.2", "libsqlite3.so.0");
        }
        // And on a Wayland desktop, where SDL opens other libraries for its window.
        using (var wayland = new WaylandServer())
        {
            using var run = GameRun.Start(wayland, home, Path.Combine(home, ".local/share/quillet"), seed: 3,
                extraEnv: new() { ["PATH"] = path, ["DOTNET_ROOT"] = null, ["LD_DEBUG"] = "files" }, binary: "/usr/games/quillet");
            new Screens(wayland, run.window, output).WaitFor("package-wayland-intro", s => s.ShowsButton(Play, PlaySize));
            // Ctrl+Q ends the game without the question that Escape brings, so there is nothing to
            // click.
            wayland.Key("ctrl+q");
            Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(15)));
            AssertDependsCover(deb, run.log.Select(l => l.text).ToList(), "libwayland-client.so.0", "libxkbcommon.so.0", "libasound.so.2");
        }

        Apt("remove", "-y", "quillet");
        Assert.Null(Installed());
        // Folders the package shares with others (/usr, /usr/share/icons/...) stay; none of its own files do.
        Assert.All(files.Where(f => !Directory.Exists(f)), f => Assert.False(Path.Exists(f), f + " is still there"));
        Assert.False(Directory.Exists("/usr/lib/quillet"));
        Assert.False(Directory.Exists("/usr/share/doc/quillet"));
        // The settings lie in the player's home, outside the package's own files, and must outlive
        // it.
        Assert.True(File.Exists(Path.Combine(home, ".local/share/quillet/prefs.db")), "removing the package took the player's settings");
    }

    /// <summary>
    /// Everything the player does goes through a small script that drops root and clears the
    /// environment. The home is listed before the install and after the uninstall, and the
    /// difference may hold only what running the game leaves.
    /// </summary>
    [Fact]
    public void The_archive_installs_for_a_user_who_is_not_root_without_dotnet_starts_and_uninstalls_without_a_trace()
    {
        var archive = Given("QUILLET_ARCHIVE");
        var unpacked = Path.Combine(tools, "unpacked");
        Directory.CreateDirectory(unpacked);
        Run("tar", "-xzf", archive, "-C", unpacked);
        // Fails unless the archive unpacks into exactly one folder, which also gives its name
        // without knowing the version.
        var folder = Assert.Single(Directory.GetDirectories(unpacked));
        // The archive carries its notices and says how to install, start and uninstall.
        Assert.Equal(File.ReadAllText(RepositoryFiles.At("packaging/debian/copyright")), File.ReadAllText(Path.Combine(folder, "copyright")));
        var readme = File.ReadAllText(Path.Combine(folder, "README"));
        foreach (var said in new[] { "glibc 2.35", "Debian 12", "Ubuntu 22.04", "./install.sh", "~/.local/lib/quillet/uninstall", "MIT licence" })
            Assert.Contains(said, readme);
        // Mode 755. A temporary folder is made for its owner alone, so without this the player
        // could not reach the scripts and the unpacked archive inside it.
        File.SetUnixFileMode(tools, (UnixFileMode)0b111_101_101);
        var path = PathWithoutDotnet();
        Run("chown", Player, home);
        // Listed before anything is installed; the last assertion compares against it.
        var before = Tree();

        // The player's own shell: their user, their home, a PATH without dotnet, nothing else of root's. With no
        // XDG_RUNTIME_DIR, PulseAudio's client would leave a runtime link under ~/.config; keep it with the tools.
        var pulse = Path.Combine(tools, "pulse");
        Directory.CreateDirectory(pulse);
        Run("chown", Player, pulse);
        var asPlayer = Path.Combine(tools, "as-player");
        // HOME and DISPLAY are filled in by the shell at each run, and an unset DISPLAY becomes
        // empty; the PATH and the PulseAudio folder are written in now. What follows the script's
        // name is passed on as the command.
        File.WriteAllText(asPlayer, $"#!/bin/sh\nexec runuser -u {Player} -- env -i \"HOME=$HOME\" \"DISPLAY=${{DISPLAY:-}}\" "
            + $"PATH='{path}' PULSE_RUNTIME_PATH='{pulse}' \"$@\"\n");
        File.SetUnixFileMode(asPlayer, (UnixFileMode)0b111_101_101);
        var env = new Dictionary<string, string?> { ["HOME"] = home };
        // Runs the installer as the player, and holds each line it prints to the "install.sh: "
        // prefix.
        string InstallSh(params string[] args)
        {
            var (exit, stdout, stderr) = Processes.Run(asPlayer, [Path.Combine(folder, "install.sh"), .. args], env);
            output.WriteLine($"install.sh {string.Join(' ', args)}: exit {exit}\n{stdout}{stderr}".TrimEnd());
            Assert.True(exit == 0, $"install.sh {string.Join(' ', args)} failed ({exit}): {stderr}");
            Assert.All(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.StartsWith("install.sh: ", l));
            return stdout;
        }

        var uninstaller = Path.Combine(home, ".local/lib/quillet/uninstall");
        // The closing message must give the full path of the uninstaller, as that is what the
        // player has to type later.
        Assert.EndsWith($"uninstall it with '{uninstaller}'", InstallSh().TrimEnd());
        var launcher = Path.Combine(home, ".local/bin/quillet");
        var manifest = File.ReadAllLines(Path.Combine(home, ".local/lib/quillet/install-manifest"));
        // The program, two libraries, launcher, entry, SVG, 9 PNGs, man page, metainfo and the uninstaller.
        Assert.Equal(9 + 9, manifest.Count(l => l.StartsWith("file ")));
        string id = GameIdentity.ApplicationId;
        // The uninstaller has the same text as install.sh, hence the pair with two different
        // names.
        foreach (var (installed, shipped) in new[] { (".local/share/man/man6/quillet.6", "share/man/man6/quillet.6"),
                     ($".local/share/metainfo/{id}.metainfo.xml", $"share/metainfo/{id}.metainfo.xml"), (".local/lib/quillet/uninstall", "install.sh") })
            Assert.Equal(File.ReadAllText(Path.Combine(folder, shipped)), File.ReadAllText(Path.Combine(home, installed)));
        // Takes what the install added to the home; the '/' that marks a folder comes off before
        // the path is looked up.
        Assert.All(Tree().Except(before), p => Assert.Equal(Player, OwnerOf(Path.Combine(home, p.TrimEnd('/')))));
        using (var x = new XServer())
        {
            // The game is started from a single program path, so this wrapper joins the player's
            // script and the launcher into one and passes the arguments through.
            File.WriteAllText(Path.Combine(tools, "launch"), $"#!/bin/sh\nexec '{asPlayer}' '{launcher}' \"$@\"\n");
            File.SetUnixFileMode(Path.Combine(tools, "launch"), (UnixFileMode)0b111_101_101);
            using var run = GameRun.Start(x, home, Path.Combine(home, ".local/share/quillet"), seed: 3, binary: Path.Combine(tools, "launch"));
            QuitFromTheTitle(x, run, "archive");
        }
        // The store was made while the game ran, so its owner shows that the game really ran as
        // the player.
        Assert.Equal(Player, OwnerOf(Path.Combine(home, ".local/share/quillet/prefs.db")));

        // The player deleted the unpacked folder; what was installed uninstalls on its own.
        Directory.Delete(unpacked, recursive: true);
        // The script that becomes the player lies beside the deleted folder, not in it, so it
        // still works here.
        var (exit, stdout, stderr) = Processes.Run(asPlayer, [uninstaller], env);
        output.WriteLine($"{uninstaller}: exit {exit}\n{stdout}{stderr}".TrimEnd());
        Assert.True(exit == 0, $"{uninstaller} failed ({exit}): {stderr}");
        Assert.Contains("uninstalled", stdout);
        var after = Tree();
        // Leaves out what playing creates, as against installing: settings, state, the dconf cache
        // and the files starting with "sound-".
        after.RemoveWhere(p => p.StartsWith(".local/share/quillet/") || p.StartsWith(".local/state/quillet/") || p.StartsWith(".cache/dconf/")
            || p.StartsWith("sound-"));
        // These folders may remain because they held such files. Others are not forgiven: a
        // leftover ".local/bin/" or ".local/lib/" stays in the set and fails the comparison.
        foreach (var holder in new[] { ".local/", ".local/share/", ".local/state/", ".local/share/quillet/", ".local/state/quillet/", ".cache/" })
            after.Remove(holder);
        // Expected at the end even if the first listing did not have it; adding a name already
        // there changes nothing.
        before.Add(".asoundrc");
        Assert.Equal(before, after);
    }

    /// <summary>The files a package holds, without their leading "./" and without folders.</summary>
    private List<string> Listed(string file, params string[] lister) =>
        Run(lister[0], [.. lister[1..], file]).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Where(f => !f[0].StartsWith('d'))
            .Select(f => f[5].TrimStart('.', '/')).ToList();

    [Fact]
    public void Every_file_of_the_package_and_the_archive_is_covered_by_a_stanza_of_its_copyright_file()
    {
        var copyright = CopyrightFile.OfRepository();
        // Both listers print mode, owner, size, date, time and name, so the name is the sixth
        // field, which relies on names without spaces. Lines whose mode starts with 'd' are
        // folders and are dropped.
        var deb = Listed(Given("QUILLET_DEB"), "dpkg-deb", "-c");
        // The archive's lib/ is the package's /usr/lib/quillet/, under the archive's one folder.
        var archive = Listed(Given("QUILLET_ARCHIVE"), "tar", "-tvzf").Select(f => f[(f.IndexOf('/') + 1)..])
            .Select(f => f.StartsWith("lib/") ? "usr/lib/quillet/" + f[4..] : f).ToList();
        // One known file from either list shows that the output was parsed; two empty lists would
        // meet every check below.
        Assert.Contains("usr/lib/quillet/libSDL3.so", deb);
        Assert.Contains("copyright", archive);
        // What comes from elsewhere has a stanza of its own; only the project's own packaging falls to "Files: *".
        var ownPackaging = new Regex(
            @"^(usr/)?share/(applications|icons|metainfo|man|doc/quillet|lintian/overrides)/|^usr/games/quillet$|^(install\.sh|README|copyright)$");
        // A file whose stanza has "*" as its single pattern was caught by nothing more specific,
        // so it has to be one of the packaging paths above.
        foreach (var file in deb.Concat(archive).Distinct().Where(f => copyright.For(f).patterns.SequenceEqual(["*"])))
            Assert.True(ownPackaging.IsMatch(file), file + " is of no stanza but the project's own");
        // And each stanza for a shipped path names a file that ships.
        foreach (var pattern in copyright.stanzas.SelectMany(s => s.patterns).Where(p => p.StartsWith("usr/")))
            Assert.True(deb.Concat(archive).Any(f => new CopyrightFile.Stanza([pattern], "", "", "").Names(f)), pattern + " names no file that ships");
    }

    [Fact]
    public void The_package_the_metainfo_and_the_man_page_give_the_home_and_contact_the_project_file_sets()
    {
        // The local home is the project's web address and hides the field of that name, the test's
        // home folder.
        string home = RepositoryFiles.ProjectProperty("Homepage"), contact = RepositoryFiles.ProjectProperty("Contact"),
            screenshots = RepositoryFiles.ProjectProperty("ScreenshotBase"), deb = Given("QUILLET_DEB");
        Assert.Equal(home, Run("dpkg-deb", "-f", deb, "Homepage").Trim());
        Assert.Equal($"Quillet developers <{contact}>", Run("dpkg-deb", "-f", deb, "Maintainer").Trim());
        var unpacked = Path.Combine(tools, "deb");
        // Unpacks without installing, so the package's state on the machine is unchanged.
        Run("dpkg-deb", "-x", deb, unpacked);
        var metainfo = System.Xml.Linq.XDocument.Load(Path.Combine(unpacked, $"usr/share/metainfo/{GameIdentity.ApplicationId}.metainfo.xml")).Root!;
        Assert.Equal(home, metainfo.Elements("url").Single(u => (string?)u.Attribute("type") == "homepage").Value);
        var images = MetainfoScreenshots.Images(metainfo);
        // Takes the expected base off each address and compares the rest with the known screenshot
        // names. An address with another base stays whole and so matches none of them.
        Assert.Equal(MetainfoScreenshots.TourShot.Keys.Order(), images.Select(i => i.url.StartsWith(screenshots) ? i.url[screenshots.Length..] : i.url).Order());
        var page = Run("sh", "-c", $"gzip -dc '{unpacked}/usr/share/man/man6/quillet.6.gz'");
        Assert.Contains("The game's home: " + home + "\n", page);
        Assert.Contains("Questions and reports: " + contact + "\n", page);
        // With the contact taken out no "@" may be left, so a second mail address in the page
        // would be found.
        Assert.DoesNotContain("@", page.Replace(contact, ""));
    }

    /// <summary>
    /// Each system library the game or SDL mapped (not merely tried: a name SDL probes and finds nothing
    /// for, or a linker script, gets no link map) is in a package the package depends on or recommends;
    /// those <paramref name="expected"/> are among them.
    /// </summary>
    private void AssertDependsCover(string deb, List<string> linkerLines, params string[] expected)
    {
        // Names the game or SDL asked for and names that got a link map are collected apart,
        // because the linker reports them on separate lines.
        var asked = new HashSet<string>(StringComparer.Ordinal);
        var mapped = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in linkerLines)
        {
            // A line is one kind or the other, and those that match neither, the game's own output
            // among them, are passed over.
            if (LoadedByTheGame().Match(line) is { Success: true } load)
                asked.Add(load.Groups[1].Value);
            else if (LinkMap().Match(line) is { Success: true } map)
                mapped.Add(map.Groups[1].Value);
        }
        // Being in both sets is what counts: a name asked for but not found has no map, and a
        // library mapped for another library was not asked for by the game.
        var libraries = asked.Intersect(mapped).Order(StringComparer.Ordinal).ToList();
        output.WriteLine("libraries the game and SDL loaded: " + string.Join(' ', libraries));
        Assert.All(expected, library => Assert.Contains(library, libraries));
        // Reduces the fields to bare names: "libc6 (>= 2.35), liba | libb" gives libc6, liba and
        // libb, so each alternative counts as named.
        var named = new HashSet<string>(new[] { "Depends", "Recommends" }
            .SelectMany(field => Processes.Run("dpkg-deb", ["-f", deb, field]).stdout.Split(',', '|'))
            .Select(p => p.Trim().Split(' ', ':')[0]), StringComparer.Ordinal);
        foreach (var library in libraries)
        {
            // Turns a line such as "libx11-6:amd64: /usr/lib/libX11.so.6" into libx11-6. Several
            // owners are listed before the path with commas between them, and a library that no
            // package owns makes dpkg, and with it Run, fail.
            var owners = Run("dpkg", "-S", "*/" + library).Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .SelectMany(l => l[..l.IndexOf(": ", StringComparison.Ordinal)].Split(", ")).Select(o => o.Split(':')[0]).ToList();
            // One named owner is enough, since a file can belong to more than one package.
            Assert.True(owners.Any(named.Contains), $"{library} (from {string.Join(", ", owners)}) is in no package the control file names");
        }
    }

    /// <summary>
    /// Takes "libX11.so.6" from "12: file=libX11.so.6 [0]; dynamically loaded by
    /// /usr/lib/quillet/libSDL3.so". A name with a slash does not match, nor does a request from a
    /// library outside the game's folders.
    /// </summary>
    [GeneratedRegex(@"^\s*\d+:\s+file=([^/\s]+) \[0\];\s+(?:dynamically loaded|needed) by /usr/(?:lib/quillet|games)/")]
    private static partial Regex LoadedByTheGame();

    [GeneratedRegex(@"^\s*\d+:\s+file=([^/\s]+) \[0\];\s+generating link map")]
    private static partial Regex LinkMap();

    /// <summary>
    /// The level letter and colon at the start of a lintian line, as in "W: quillet: some-tag".
    /// </summary>
    [GeneratedRegex(@"^[EWIPXCO]: ")]
    private static partial Regex LintianTag();

    /// <summary>
    /// Asks for a complete store as well as the tile, so a save caught before all its keys are
    /// there does not count. A tile with slot 0 is not on the board.
    /// </summary>
    private static bool HoldsOnePlacedTile(SavedGameStore store) =>
        store.keysPresent == SavedGameStore.Keys.Length && store.Problems().Count == 0 && store.Int(StoreKeys.InProgress) == 1
        && store.Tiles().Count(t => t.slot != 0) == 1;

    private static string OwnerOf(string path) => Processes.Run("stat", ["-c", "%U", path]).stdout.Trim();

    /// <summary>
    /// Plays on the older package until a daily puzzle is solved and one tile of the next puzzle is
    /// placed, then upgrades and compares the stores. Both halves use the same home, which is the
    /// thing the upgrade must leave intact.
    /// </summary>
    [Fact]
    public void A_newer_package_installed_over_a_played_game_brings_back_its_board_and_daily_record()
    {
        string previous = Given("QUILLET_DEB_PREVIOUS"), next = Given("QUILLET_DEB");
        // dpkg answers by exit code, 0 when the comparison holds. Without this check the second
        // install might not be an upgrade at all.
        Assert.True(Processes.Run("dpkg", ["--compare-versions", VersionOf(next), "gt", VersionOf(previous)]).exit == 0,
            $"{next} is no newer than {previous}");
        var data = Path.Combine(home, ".local/share/quillet");
        var day = DateOnly.FromDateTime(DateTime.Now).ToString("yyyy-MM-dd");
        // An hour between adverts, so that none covers the boards dealt in this short session.
        var args = new[] { "--ad-interval", "3600" };

        Apt("install", "-y", "--no-install-recommends", previous);
        Assert.Equal(VersionOf(previous), Installed());
        // Declared outside the block because it is compared after the upgrade, when the first run
        // is long gone.
        SavedGameStore played;
        using (var x = new XServer())
        {
            using var run = GameRun.Start(x, home, data, seed: 5, extraArgs: args, binary: "/usr/games/quillet");
            var screens = new Screens(x, run.window, output);
            var pointer = new CanvasPointer(x, run.window);
            screens.WaitFor("upgrade-intro", s => s.ShowsButton(Play, PlaySize));
            pointer.Click(Play);
            DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(10));
            pointer.Click(Menu);
            screens.WaitFor("upgrade-options", s => s.ShowsVeil() && s.ShowsButton(Daily, Entry));
            pointer.Click(Daily);
            // Moves the pointer off the buttons, as a button under it is shaded and might not
            // match.
            x.MoveTo(run.window, 10, 10);
            screens.WaitFor("upgrade-daily", s => s.ShowsButton(Today, TodaySize));
            int mark = run.log.Count;
            pointer.Click(Today);
            // The second deal of this run: PLAY made the first, the daily puzzle is this one, and
            // CONTINUE brings the third.
            var daily = DealtPuzzle.WaitFor(run, 2, TimeSpan.FromSeconds(10))[1];
            screens.WaitFor("upgrade-daily-board", s => !s.ShowsVeil() && Enumerable.Range(0, 10).All(s.ShowsTileAt), seconds: 5);
            // Solves the puzzle from its logged deal; the log line waited for next shows that the
            // game counted it for the day.
            pointer.PutBack(daily);
            run.WaitForLine(l => l == $"Daily puzzle of {day} solved on its day", TimeSpan.FromSeconds(10), mark);

            screens.WaitFor("upgrade-continue", s => s.ShowsButton(Continue, ContinueSize));
            pointer.Click(Continue);
            var deal = DealtPuzzle.WaitFor(run, 3, TimeSpan.FromSeconds(10))[2];
            screens.WaitFor("upgrade-next-board", s => Enumerable.Range(0, 10).All(s.ShowsTileAt) && !s.ShowsButton(Continue, ContinueSize), seconds: 5);
            // The first move of the deal's own plan, so the tile goes into a slot that fits its
            // size.
            var (slot, place, size) = deal.Plan()[0];
            pointer.PlaceTile(place, slot, size);
            // The drop is saved at the end of its frame.
            var until = DateTime.UtcNow.AddSeconds(10);
            // Looks at the store while the game runs and gives up quietly after ten seconds; the
            // assertion after the quit decides.
            while (!HoldsOnePlacedTile(SavedGameStore.Read(data)) && DateTime.UtcNow < until)
                Thread.Sleep(50);
            x.Key("ctrl+q");
            Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(15)));
            // Read again after the exit, so the comparison uses what the old version finally left,
            // not a state in between.
            played = SavedGameStore.Read(data);
        }
        Assert.Empty(played.Problems());
        Assert.True(HoldsOnePlacedTile(played), "the board saved before the upgrade does not hold the tile placed");
        Assert.Equal(day, played.Text(StoreKeys.DailySolvedOnItsDay));

        // The older package is still installed, so apt upgrades it in place.
        Apt("install", "-y", "--no-install-recommends", next);
        Assert.Equal(VersionOf(next), Installed());
        using (var x = new XServer())
        {
            using var run = GameRun.Start(x, home, data, seed: 5, extraArgs: args, binary: "/usr/games/quillet");
            var screens = new Screens(x, run.window, output);
            screens.WaitFor("upgraded-intro", s => s.ShowsButton(Play, PlaySize));
            int mark = run.log.Count;
            new CanvasPointer(x, run.window).Click(Play);
            run.WaitForLine(l => l == "Loading Saved Game", TimeSpan.FromSeconds(10), mark);
            // The placed tile is on the board again, so one waiting place of ten stays empty.
            screens.WaitFor("upgraded-board", s => Enumerable.Range(0, 10).Count(s.ShowsTileAt) == 9, seconds: 5);
            x.Key("ctrl+q");
            Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(15)));
            // Covers a game that logs the load and then rejects the save.
            Assert.DoesNotContain("Saved game not loaded", run.logText);
        }
        var upgraded = SavedGameStore.Read(data);
        // Nothing was moved in the second run, so the save must come back the same.
        Assert.True(upgraded.SameSaveAs(played), "the board saved before the upgrade is not the one the newer version kept");
        Assert.Equal(day, upgraded.Text(StoreKeys.DailySolvedOnItsDay));
        // Goes by the old store's keys: one that the new version dropped reads as null and fails,
        // while keys it added are not looked at.
        foreach (var (key, value) in played.all.Where(kv => kv.Key.StartsWith("daily", StringComparison.Ordinal)))
            Assert.Equal(value, upgraded.all.GetValueOrDefault(key));
    }
}
