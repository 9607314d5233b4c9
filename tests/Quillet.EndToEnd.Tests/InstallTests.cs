using System.Diagnostics;
using System.Runtime.Versioning;
using Quillet.Tests.Support;
using Xunit.Abstractions;

namespace Quillet.Tests.EndToEnd;

/// <summary>install.sh into a fresh home: the native build, its launcher, desktop entry and icons, a real start, and both uninstalls.</summary>
[SupportedOSPlatform("linux")]
public sealed class InstallTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (int r, int g, int b) Accent = (0xA3, 0x5B, 0x1A);
    private static readonly int[] IconSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];
    private readonly string home = Directory.CreateTempSubdirectory("quillet-install-home-").FullName;
    // dotnet and NuGet keep their own files under this one rather than in the player's home.
    private readonly string toolHome = Directory.CreateTempSubdirectory("quillet-install-tools-").FullName;

    public void Dispose()
    {
        Directory.Delete(home, recursive: true);
        Directory.Delete(toolHome, recursive: true);
    }

    /// <summary>The environment of a player with this home and no XDG variables: everything goes under ~/.local.</summary>
    private Dictionary<string, string?> PlayerEnvironment()
    {
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["WAYLAND_DISPLAY"] = null };
        foreach (var key in Environment.GetEnvironmentVariables().Keys.Cast<string>().Where(k => k.StartsWith("XDG_")))
            env[key] = null;
        return env;
    }

    private (string stdout, TimeSpan took) Install(params string[] args)
    {
        var env = PlayerEnvironment();
        env["DOTNET_CLI_HOME"] = toolHome;
        env["NUGET_PACKAGES"] = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } packages
            ? packages
            : Path.Combine(Environment.GetEnvironmentVariable("HOME")!, ".nuget", "packages");
        var clock = Stopwatch.StartNew();
        var (exit, stdout, stderr) = Processes.Run(RepositoryFiles.At("install.sh"), args, env, timeoutMs: 20 * 60_000);
        output.WriteLine($"./install.sh {string.Join(' ', args)}: exit {exit} after {clock.Elapsed.TotalSeconds:F1} s\n{stdout}{stderr}");
        Assert.True(exit == 0, $"install.sh {string.Join(' ', args)} failed ({exit}): {stderr}");
        Assert.All(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.StartsWith("install.sh: ", l));
        return (stdout, clock.Elapsed);
    }

    /// <summary>The folder of the NativeAOT build the tests are given (test.sh publishes it once per run).</summary>
    private static string NativePublish()
    {
        var folder = Path.GetDirectoryName(Processes.GameBinary)!;
        Assert.False(File.Exists(Path.Combine(folder, "quillet.dll")), $"{folder} holds a managed build: QUILLET_BINARY must name the NativeAOT one");
        return folder;
    }

    private string Home(string relative) => Path.Combine(home, relative);

    /// <summary>Every file and folder under the home, relative to it, folders ending in '/'.</summary>
    private SortedSet<string> Tree() =>
        new(Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(home, p) + (Directory.Exists(p) ? "/" : "")), StringComparer.Ordinal);

    [Fact]
    public void Install_puts_a_native_game_with_its_launcher_entry_and_icons_under_local_which_starts_and_uninstall_takes_back_exactly_that()
    {
        // ALSA's default device is a null one, so the game opens audio as on a desktop and nothing is heard.
        File.WriteAllText(Home(".asoundrc"), "pcm.!default { type null }\n");
        var before = Tree();
        var manifestPath = Home(".local/lib/quillet/install-manifest");
        var older = OlderInstall(manifestPath);

        // Once as a player does, building the game; then again from the native build the other window tests play,
        // which is the same program and so the same install.
        var first = Install();
        Assert.All(older, f => Assert.False(File.Exists(f), f + ", from the older install, is still there"));
        var manifest = File.ReadAllText(manifestPath);
        var second = Install("--publish", NativePublish());
        Assert.Equal(manifest, File.ReadAllText(manifestPath));
        Assert.Contains("start the game with", second.stdout.TrimEnd().Split('\n')[^1]);

        string launcher = Home(".local/bin/quillet"), program = Home(".local/lib/quillet/quillet");
        Assert.True(File.GetUnixFileMode(launcher).HasFlag(UnixFileMode.UserExecute), "the launcher is not executable");
        Assert.True(File.GetUnixFileMode(program).HasFlag(UnixFileMode.UserExecute), "the program is not executable");
        foreach (var lib in new[] { "libSDL3.so", "libe_sqlite3.so" })
            Assert.True(File.Exists(Home(".local/lib/quillet/" + lib)), lib + " is not beside the program");
        // A native program starts with an ELF header; no managed entry assembly is shipped beside it.
        Assert.Equal("\x7F" + "ELF", System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(program), 0, 4));
        Assert.False(File.Exists(Home(".local/lib/quillet/quillet.dll")));
        long size = new FileInfo(program).Length;
        output.WriteLine($"the native program is {size} bytes ({size / 1048576.0:F1} MiB)");

        var version = Processes.Run(launcher, ["--version"], PlayerEnvironment());
        Assert.Equal((0, "quillet 0.1.0\n"), (version.exit, version.stdout));

        string id = GameIdentity.ApplicationId;
        var entry = RepositoryFiles.DesktopEntry(Home($".local/share/applications/{id}.desktop"));
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal("Quillet", entry["Name"]);
        Assert.Equal(launcher, entry["Exec"]);
        Assert.Equal(launcher, entry["TryExec"]);
        Assert.Equal(id, entry["Icon"]);
        Assert.Equal(id, entry["StartupWMClass"]);
        Assert.Equal("Game;LogicGame;", entry["Categories"]);

        var svg = Home($".local/share/icons/hicolor/scalable/apps/{id}.svg");
        Assert.Equal(File.ReadAllText(RepositoryFiles.At("packaging/quillet.svg")), File.ReadAllText(svg));
        foreach (var n in IconSizes)
            Assert.Equal((n, n), PngHeader.Size(Home($".local/share/icons/hicolor/{n}x{n}/apps/{id}.png")));

        var installed = manifest.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split(' ', 2)).ToList();
        var files = installed.Where(l => l[0] == "file").Select(l => l[1]).ToList();
        // The program, two libraries, launcher, entry, SVG, the PNGs, man page, metainfo and the uninstaller.
        Assert.Equal(9 + IconSizes.Length, files.Count);
        Assert.All(files, f => Assert.True(File.Exists(f), f + " is listed but missing"));

        using (var x = new XServer())
        {
            var env = PlayerEnvironment();
            env["DISPLAY"] = x.display;
            // With no XDG_RUNTIME_DIR, PulseAudio's client would leave a runtime link under ~/.config; keep it with the tools.
            env["PULSE_RUNTIME_PATH"] = Path.Combine(toolHome, "pulse");
            // --verbose reaches the game only if the launcher passes its arguments on; it mirrors the log to standard error.
            using var game = Process.Start(Processes.Info(launcher, ["--verbose"], env))!;
            var log = new List<string>();
            game.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (log) log.Add(e.Data); };
            game.OutputDataReceived += (_, _) => { };
            game.BeginErrorReadLine();
            game.BeginOutputReadLine();
            try
            {
                var window = x.WaitForWindow("Quillet", TimeSpan.FromSeconds(30));
                var wmClass = x.Tool("xprop", "-id", window, "WM_CLASS");
                output.WriteLine(wmClass.Trim());
                Assert.Contains($"\"{entry["StartupWMClass"]}\"", wmClass.Split('=')[1]);

                var screens = new Screens(x, window, output);
                screens.WaitFor("installed-intro", s => s.HasColorNear(250, 630, 40, 20, Accent, 8));
                x.Key("Escape");
                screens.WaitFor("installed-quit-question", s => s.HasColorNear(355, 525, 30, 20, Accent, 12) && !s.HasColorNear(250, 630, 40, 20, Accent, 8));
                x.Click(window, 370, 535);
                Assert.True(game.WaitForExit(15_000), "the installed game did not quit");
                Assert.Equal(0, game.ExitCode);
            }
            finally
            {
                if (!game.HasExited)
                    game.Kill();
                lock (log)
                    output.WriteLine("the game's log:\n" + string.Join('\n', log.Where(l => !l.StartsWith("ALSA lib"))));
            }
            lock (log)
                Assert.Contains("timesStarted = 1", log);
        }
        Assert.True(File.Exists(Home(".local/share/quillet/prefs.db")), "no settings store under ~/.local/share/quillet");
        Assert.Contains("timesStarted = 1", File.ReadAllLines(Home(".local/state/quillet/quillet.log")));

        var uninstall = Install("--uninstall");
        Assert.Contains("uninstalled", uninstall.stdout);
        Assert.All(installed, l => Assert.False(Path.Exists(l[1]), l[1] + " is still there"));
        Assert.False(File.Exists(manifestPath));
        var after = Tree();
        Assert.Contains(".local/share/quillet/prefs.db", after);
        Assert.Contains(".local/state/quillet/quillet.log", after);
        Assert.Equal(before, Without(after, ".local/share/quillet/", ".local/state/quillet/"));

        Install("--uninstall", "--purge");
        Assert.False(Directory.Exists(Home(".local/share/quillet")));
        Assert.False(Directory.Exists(Home(".local/state/quillet")));
        Assert.Equal(before, Without(Tree()));
        output.WriteLine($"first install {first.took.TotalSeconds:F1} s, second {second.took.TotalSeconds:F1} s");
    }

    /// <summary>
    /// What an install from before the application id left: an entry and an icon named plainly "quillet", and its
    /// manifest with the folders it made. The files' full paths.
    /// </summary>
    private string[] OlderInstall(string manifestPath)
    {
        string[] files = [".local/share/applications/quillet.desktop", ".local/share/icons/hicolor/48x48/apps/quillet.png"];
        var dirs = new SortedSet<string>(StringComparer.Ordinal);
        // ~/.local/share and ~/.local were there before that install too: NuGet's restore writes under them first.
        foreach (var file in files.Append(".local/lib/quillet/install-manifest"))
            for (var dir = Path.GetDirectoryName(file); dir is not (".local" or ".local/share"); dir = Path.GetDirectoryName(dir))
                dirs.Add(Home(dir!));
        foreach (var dir in dirs)
            Directory.CreateDirectory(dir);
        foreach (var file in files)
            File.WriteAllText(Home(file), "older\n");
        File.WriteAllLines(manifestPath, dirs.Select(d => "dir " + d).Concat(files.Select(f => "file " + Home(f))));
        return files.Select(Home).ToArray();
    }

    /// <summary>
    /// The tree less the given data folders and what holds them, and less NuGet's own marker folder, which a
    /// restore writes under ~/.local/share whatever DOTNET_CLI_HOME says.
    /// </summary>
    private static SortedSet<string> Without(SortedSet<string> tree, params string[] dataFolders)
    {
        var kept = new SortedSet<string>(tree, StringComparer.Ordinal);
        // Asking the desktop for its dark or light preference leaves dconf's cache of the desktop's settings:
        // the settings system's own, there on any desktop that has one, and nothing the install wrote.
        kept.RemoveWhere(p => dataFolders.Any(d => p.StartsWith(d, StringComparison.Ordinal))
            || p.StartsWith(".local/share/NuGet/", StringComparison.Ordinal) || p.StartsWith(".cache/dconf/", StringComparison.Ordinal));
        foreach (var holder in new[] { ".local/", ".local/share/", ".local/state/", ".cache/" })
            kept.Remove(holder);
        return kept;
    }
}
