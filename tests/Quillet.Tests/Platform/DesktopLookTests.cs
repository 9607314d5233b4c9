/*
 * Checks how the desktop's dark or light preference is found, with true for dark, false for light
 * and null for no preference. Two tests feed text straight to the parsers. The others go through
 * Ask, which runs DesktopLook.Follow against a shell script named gsettings in a temporary folder.
 * The script's args file and the shared log show afterwards whether it ran and what was reported.
 */
using System.Runtime.Versioning;
using Quillet.Platform.Desktop;

namespace Quillet.Tests.Platform;

[SupportedOSPlatform("linux")]
public sealed class DesktopLookTests : IDisposable
{
    private readonly string bin = Directory.CreateTempSubdirectory("quillet-look-").FullName;
    private readonly List<string> log = new();

    public void Dispose() => Directory.Delete(bin, recursive: true);

    /// <summary>
    /// Only the part after the colon counts, whatever its case and trailing space. No row expects
    /// false: a theme that is not dark leaves the question open.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("Adwaita", null)]
    [InlineData("Adwaita:dark", true)]
    [InlineData("Yaru:DARK ", true)]
    [InlineData("dark", null)]
    [InlineData("Adwaita:darker", null)]
    public void GTK_THEME_says_dark_only_for_a_dark_variant(string? theme, bool? dark) =>
        Assert.Equal(dark, DesktopLook.FromGtkTheme(theme));

    /// <summary>
    /// The value must stand in single quotes, as gsettings prints strings; the bare word in the
    /// last row is not accepted.
    /// </summary>
    [Theory]
    [InlineData("'prefer-dark'\n", true)]
    [InlineData("'prefer-light'\n", false)]
    [InlineData("'default'\n", null)]
    [InlineData("", null)]
    [InlineData("prefer-dark", null)]
    public void The_color_scheme_setting_reads_as_dark_light_or_nothing(string output, bool? dark) =>
        Assert.Equal(dark, DesktopLook.FromColorScheme(output));

    // A stand-in for gsettings that records its arguments and answers as told.
    private void FakeGsettings(string body)
    {
        var path = Path.Combine(bin, "gsettings");
        // The arguments are written before the body runs, so the args file exists even when the
        // body fails or hangs.
        File.WriteAllText(path, $"#!/bin/sh\necho \"$@\" > '{bin}/args'\n{body}\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    // Without a session bus, as where no desktop runs: the one line saying so is left out of what the tests read.
    private bool? Ask(string? gtkTheme = null)
    {
        // The lookup answers null for every name but GTK_THEME, so no bus address is found and the
        // answer can come only from the theme or the script.
        var answer = DesktopLook.Follow(v => v == "GTK_THEME" ? gtkTheme : null, bin, log.Add, _ => { }).Result;
        Assert.Single(log, l => l.StartsWith("Theme: no session bus"));
        // Removing the line lets a test call Ask twice and still expect exactly one such line each
        // time.
        log.RemoveAll(l => l.StartsWith("Theme: no session bus"));
        return answer;
    }

    /// <summary>
    /// The last row prints a good answer but exits with 1, and that counts as no answer.
    /// </summary>
    [Theory]
    [InlineData("echo \"'prefer-dark'\"", true)]
    [InlineData("echo \"'prefer-light'\"", false)]
    [InlineData("echo \"'default'\"", null)]
    [InlineData("echo 'No such key “color-scheme”' >&2; exit 1", null)]
    [InlineData("echo \"'prefer-dark'\"; exit 1", null)]
    public void Gsettings_is_asked_for_the_color_scheme(string answer, bool? dark)
    {
        FakeGsettings(answer);
        Assert.Equal(dark, Ask());
        Assert.Equal("get org.gnome.desktop.interface color-scheme\n", File.ReadAllText(Path.Combine(bin, "args")));
        Assert.Empty(log);
    }

    [Fact]
    public void A_dark_GTK_THEME_answers_without_asking_gsettings_and_a_missing_gsettings_means_no_preference()
    {
        FakeGsettings("echo \"'prefer-light'\"");
        Assert.True(Ask("Adwaita:dark"));
        Assert.False(File.Exists(Path.Combine(bin, "args")));
        File.Delete(Path.Combine(bin, "gsettings"));
        Assert.Null(Ask());
        Assert.Empty(log);
    }

    [Fact]
    public void A_gsettings_that_hangs_is_given_up_on_with_one_log_line()
    {
        // With exec, sleep takes the shell's place, so the process that was started is itself the
        // one that hangs.
        FakeGsettings("exec sleep 30");
        Assert.Null(Ask());
        Assert.Single(log);
        Assert.StartsWith("Theme: gsettings gave no answer", log[0]);
    }
}
