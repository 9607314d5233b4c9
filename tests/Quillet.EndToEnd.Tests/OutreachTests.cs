/*
 * Drives the published game through what reaches beyond the puzzle: the advert after a deal, the
 * follow link, and the rating link when the desktop cannot open it. The link tests put a shell
 * script named xdg-open in front of the game's PATH, so no browser is started and the script
 * decides what the game sees. One script records its arguments for the test to read; the other
 * fails with a set exit code. Results are read from screenshots, the log, the recorded file and
 * the X clipboard.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Quillet.Game;
using Quillet.Platform;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPoints;
using static Quillet.Tests.Support.GameWindow;

namespace Quillet.Tests.EndToEnd;

/// <summary>The between-puzzles advert and a link out, in the published game's window.</summary>
[SupportedOSPlatform("linux")]
[Long]
public sealed class OutreachTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (float x, float y) Menu = (890, 120), NewGame = OptionsCard.Entry("NewGameButton"), Yes = (740, 1070);
    private static readonly (float x, float y) Social = OptionsCard.Entry("SocialButton"), Follow = (540, 960), Close = (540, 1275);
    // The notice in the strip every page keeps over BACK.
    private static readonly (float x, float y) RateYes = (740, 1090), NoticeEdge = (540, 1523), NoticeMiddle = (540, 1580);
    private static readonly (float w, float h) Entry = OptionsCard.EntrySize, Back = (400, 130), Answer = (320, 130);
    private const string StoreLink = "market://details?id=com.BrackwynStudios.QuilletFREE";
    private readonly string home = Directory.CreateTempSubdirectory("quillet-outreach-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [Fact]
    public void After_the_interval_a_deal_brings_the_advert_which_blocks_the_board_until_its_close_button_dismisses_it()
    {
        using var x = new XServer();
        // The interval is cut to 3 seconds so the test can outwait it.
        using var game = GameWindow.Start(x, output, home, Path.Combine(home, "data"), seed: 8, extraArgs: ["--ad-interval", "3"]);
        var (run, screens, pointer) = game;
        game.PlayFromTitle("advert");
        // The first deal comes before the interval has passed, so it must not bring an advert.
        Assert.DoesNotContain("Show Ad!", run.logText);

        // Half a second more than the interval, so the next deal falls clearly after it.
        Thread.Sleep(3500);
        int mark = run.log.Count;
        pointer.Click(Menu);
        screens.WaitFor("advert-options", s => s.ShowsButton(NewGame, Entry));
        pointer.Click(NewGame);
        screens.WaitFor("advert-question", s => s.ShowsButton(Yes, (320, 130)));
        pointer.Click(Yes);
        run.WaitForLine(l => l == "Show Ad!", TimeSpan.FromSeconds(5), mark);
        // The close button must still be missing here; it is waited for further down, after the
        // board has been tried.
        var advert = screens.WaitFor("advert-shown", s => s.ShowsVeil() && !s.ShowsButton(Close, Back), seconds: 5);

        // A tile under the veil does not move, and no drop is logged.
        mark = run.log.Count;
        pointer.Drag(Grab(WaitingPlace(9)), Grab(LeftSlot(0)));
        // Gives a wrongly accepted drop time to reach the log; checked at once, the empty list
        // would prove little.
        Thread.Sleep(300);
        Assert.Empty(run.GridsSince(mark));
        Assert.True(screens.Take("advert-still-shown").ShowsVeil());

        var closable = screens.WaitFor("advert-closable", s => s.ShowsButton(Close, Back), seconds: 5);
        pointer.Click(Close);
        // Ten tiles still waiting also shows that the drag under the veil took none of them away.
        screens.WaitFor("advert-closed", s => !s.ShowsVeil() && Enumerable.Range(0, 10).All(s.ShowsTileAt), seconds: 5);
        Assert.DoesNotContain("Error in", run.logText);
    }

    [Fact]
    public void Follow_us_hands_the_exact_link_to_the_desktop_opener()
    {
        // A stand-in opener first on PATH, writing down each argument it gets on a line of its own.
        var bin = Directory.CreateDirectory(Path.Combine(home, "bin")).FullName;
        var record = Path.Combine(home, "opened.txt");
        var opener = Path.Combine(bin, "xdg-open");
        // Writes the argument count first, then one argument a line; a link handed over whole
        // gives "1" and the link.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        using var x = new XServer();
        // The folder comes first, so a lookup of xdg-open finds the script before the system's
        // own; the change goes to the game's environment, not the test's.
        var path = bin + ":" + Environment.GetEnvironmentVariable("PATH");
        using var game = GameWindow.Start(x, output, home, Path.Combine(home, "data"), seed: 8, extraEnv: new() { ["PATH"] = path });
        var (run, screens, pointer) = game;
        game.PlayFromTitle("social");
        pointer.Click(Menu);
        screens.WaitFor("social-options", s => s.ShowsButton(Social, Entry));
        pointer.Click(Social);
        screens.WaitFor("social-panel", s => s.ShowsButton(Follow, Entry) && !s.ShowsButton(Social, Entry));
        pointer.Click(Follow);

        var until = DateTime.UtcNow.AddSeconds(5);
        while (!File.Exists(record) && DateTime.UtcNow < until)
            Thread.Sleep(50);
        // The shell creates the file for its redirection before printf fills it, so existing is
        // not yet the same as written.
        Thread.Sleep(100);
        // A count of 1 shows that the link was not split or joined by extra arguments on its way.
        Assert.Equal(new[] { "1", "twitter:///user?screen_name=quillet_example" }, File.ReadAllLines(record));
        Assert.False(run.hasExited);
    }

    // The notice's box along its top edge, clear of its letters, and light letters in its middle.
    private static bool ShowsNotice(Screenshot s) =>
        s.CountNear(NoticeEdge, (600, 8), CanvasPixels.Ink, 8) >= 0.9 * 300 * 4 && s.Shows(NoticeMiddle, (800, 90), CanvasPixels.Background, 30);

    [Fact]
    public void Rate_with_an_opener_that_fails_shows_the_notice_for_a_few_seconds_and_leaves_the_store_link_on_the_clipboard()
    {
        // A stand-in opener first on PATH that finds nothing to open the link with, as xdg-open says with 4.
        var bin = Directory.CreateDirectory(Path.Combine(home, "bin")).FullName;
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, "#!/bin/sh\nexit 4\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var data = Path.Combine(home, "data");
        // The fifth start asks for a rating.
        using (var prefs = PrefsStore.Open(data, _ => { }))
        {
            // Four starts are stored and the coming one makes five. The store is committed and
            // closed before the game opens it.
            prefs.SetInt(StoreKeys.TimesStarted, 4);
            prefs.Commit();
        }

        using var x = new XServer();
        var path = bin + ":" + Environment.GetEnvironmentVariable("PATH");
        using var game = GameWindow.Start(x, output, home, data, seed: 8, extraEnv: new() { ["PATH"] = path });
        var (run, screens, pointer) = game;
        screens.WaitFor("notice-rate-prompt", s => s.ShowsButton(RateYes, Answer));
        // Checked before the click, so the later match cannot come from something the page shows
        // anyway.
        Assert.False(ShowsNotice(x.Capture(run.window)));
        pointer.Click(RateYes);

        int line = run.WaitForLine(l => l.StartsWith("Link not opened:"), TimeSpan.FromSeconds(5));
        Assert.Equal("Link not opened: xdg-open exited with 4 for the market: link; its address is on the clipboard", run.log[line].text);
        // Started once the failure is logged, so the time measured below runs from the log line
        // until the notice is seen to be gone.
        var shown = Stopwatch.StartNew();
        screens.WaitFor("notice-shown", ShowsNotice, seconds: 3);
        Assert.Equal(StoreLink, x.Tool("xclip", "-o", "-selection", "clipboard"));

        // It goes by itself; the window keeps the address for a paste after that.
        screens.WaitFor("notice-gone", s => !ShowsNotice(s) && s.ShowsButton(Play, PlaySize), seconds: 8);
        // Bounds the notice on both sides: one that vanishes too soon to be read fails, and so
        // does one that lingers.
        Assert.InRange(shown.Elapsed.TotalSeconds, 3.5, 6);
        // An X selection is served by the program that owns it, so this second read also shows the
        // game still answers for it.
        Assert.Equal(StoreLink, x.Tool("xclip", "-o", "-selection", "clipboard"));
        // The failure is reported once, and no other line about a link follows it.
        Assert.Single(run.log, l => l.text.StartsWith("Link"));
        Assert.DoesNotContain("Error in", run.logText);
        Assert.False(run.hasExited);
    }
}
