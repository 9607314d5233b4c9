using System.Diagnostics;
using System.Runtime.Versioning;
using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Platform.Desktop;
using Quillet.Tests.Support;

namespace Quillet.Tests.Outreach;

/// <summary>What the player sees when nothing on the desktop opens a link of the game's.</summary>
[SupportedOSPlatform("linux")]
public sealed class LinkNoticeTests : IDisposable
{
    private readonly string bin = Directory.CreateTempSubdirectory("quillet-opener-").FullName;

    public void Dispose() => Directory.Delete(bin, recursive: true);

    // A stand-in xdg-open on its own search path.
    private XdgOpen Opener(string script, List<string> log)
    {
        var path = Path.Combine(bin, "xdg-open");
        File.WriteAllText(path, "#!/bin/sh\n" + script + "\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return new XdgOpen(log.Add, searchPath: bin);
    }

    // Frames run on while the opener works in its own process; the wait is the opener's, in real time.
    private static void StepUntil(TestGame game, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
                throw new TimeoutException($"{what} did not happen");
            Thread.Sleep(5);
            game.Step();
        }
    }

    private static string NoticeText(TestGame game) => game.Find("LinkNoticeText").GetComponent<Label>()!.text;

    [Fact]
    public void Rate_with_an_opener_that_exits_4_shows_a_notice_puts_the_store_link_on_the_clipboard_and_logs_once()
    {
        var platformLog = new List<string>();
        using var game = TestGame.Start(prefs: p => p.SetInt("TimesStarted", 5), os: Opener("exit 4", platformLog));
        game.Advance(2.2f);
        int mark = game.log.Count;

        game.Click("RateAppYesButton");
        StepUntil(game, () => game.IsDrawn("LinkNoticeText"), "the notice showing");

        Assert.Contains("Nothing on this computer opens this link", NoticeText(game));
        Assert.Contains("clipboard", NoticeText(game));
        Assert.Equal(OutreachLinks.StoreLink, game.backend.clipboard);
        var line = Assert.Single(game.log.Skip(mark), l => l.StartsWith("Link"));
        Assert.Contains("market:", line);
        Assert.Contains("exited with 4", line);
        Assert.Empty(platformLog);

        // It goes by itself, and nothing of it is left waiting.
        game.Advance(5);
        Assert.False(game.IsDrawn("LinkNotice") || game.IsDrawn("LinkNoticeText"));
        Assert.Single(game.log.Skip(mark), l => l.StartsWith("Link"));
        Assert.Equal(OutreachLinks.StoreLink, game.backend.clipboard);
    }
}
