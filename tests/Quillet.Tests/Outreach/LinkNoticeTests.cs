/*
 * Tests what follows a press on one of the game's outward links. The address goes to the desktop's
 * opener, whose answer arrives later; on a failure LinkOpener tries a web address where there is
 * one, or else shows a notice, copies the address to the clipboard and logs one line. Some tests
 * run a real shell script called xdg-open and wait in real time, while others use RecordingOs with
 * an answer the test supplies and advance game time alone. The rest check the notice's duration,
 * place and contrast, and how links are named in the log.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Quillet.Game;
using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Platform.Desktop;
using Quillet.Tests.Support;

namespace Quillet.Tests.Outreach;

/// <summary>What the player sees when nothing on the desktop opens a link of the game's.</summary>
[SupportedOSPlatform("linux")]
public sealed class LinkNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so scripts and record files of different
    /// cases never meet; Dispose removes the directory with all that was written to it.
    /// </summary>
    private readonly string bin = Directory.CreateTempSubdirectory("quillet-opener-").FullName;

    public void Dispose() => Directory.Delete(bin, recursive: true);

    // A stand-in xdg-open on its own search path.
    private XdgOpen Opener(string script, List<string> log)
    {
        var path = Path.Combine(bin, "xdg-open");
        File.WriteAllText(path, "#!/bin/sh\n" + script + "\n");
        // The script can't be started as a program without the execute bit.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The search path holds this directory alone, so an xdg-open installed on the machine
        // running the tests is not picked up.
        return new XdgOpen(log.Add, searchPath: bin);
    }

    // Frames run on while the opener works in its own process; the wait is the opener's, in real time.
    private static void StepUntil(TestGame game, Func<bool> condition, string what)
    {
        // Measures real time, since the script runs outside the game's clock. After ten seconds
        // the test fails with a named cause instead of hanging.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
                throw new TimeoutException($"{what} did not happen");
            // The pause lets the other process get on, and the step lets the game notice its
            // answer; without the step the condition could not change.
            Thread.Sleep(5);
            game.Step();
        }
    }

    // The opener says nothing itself: the game's one line is all. (The desktop's colours and its animations and
    // screen reader switches are asked of it too.)
    private static IEnumerable<string> OpenersOwn(List<string> platformLog) =>
        platformLog.Where(l => !l.StartsWith("Theme:") && !l.StartsWith("Desktop setting "));

    private static string NoticeText(TestGame game) => game.Find("LinkNoticeText").GetComponent<Label>()!.text;

    [Fact]
    public void Rate_with_an_opener_that_exits_4_shows_a_notice_puts_the_store_link_on_the_clipboard_and_logs_once()
    {
        var platformLog = new List<string>();
        // A stored start count of 5 brings up the rate prompt, and the 2.2 seconds that follow let
        // it appear before its button is clicked.
        using var game = TestGame.Start(prefs: p => p.SetInt(StoreKeys.TimesStarted, 5), os: Opener("exit 4", platformLog));
        game.Advance(2.2f);
        // Remembers where the log stood before the click, so that lines from the start-up are left
        // out of the count.
        int mark = game.log.Count;

        game.Click("RateAppYesButton");
        StepUntil(game, () => game.IsDrawn("LinkNoticeText"), "the notice showing");

        Assert.Contains("Nothing on this computer opens this link", NoticeText(game));
        Assert.Contains("clipboard", NoticeText(game));
        Assert.Equal(OutreachLinks.StoreLink, game.backend.clipboard);
        var line = Assert.Single(game.log.Skip(mark), l => l.StartsWith("Link"));
        Assert.Contains("market:", line);
        Assert.Contains("exited with 4", line);
        Assert.Empty(OpenersOwn(platformLog));

        // It goes by itself, and nothing of it is left waiting.
        game.Advance(5);
        Assert.False(game.IsDrawn("LinkNotice") || game.IsDrawn("LinkNoticeText"));
        // Checked again after the notice has gone, to show that its end neither logs nor tries the
        // link a second time.
        Assert.Single(game.log.Skip(mark), l => l.StartsWith("Link"));
        Assert.Equal(OutreachLinks.StoreLink, game.backend.clipboard);
    }

    /// <summary>The desktop's opener, with the Android apps a test says are installed.</summary>
    private sealed class DesktopWithApps(IOsServices opener, string[] packages) : IOsServices
    {
        /// <summary>
        /// Opening is passed on to the opener under test; only the list of installed packages is
        /// made up.
        /// </summary>
        public Task<string?> Open(string url) => opener.Open(url);
        public IReadOnlyList<string> InstalledPackages() => packages;
        /// <summary>
        /// This and the next method answer at once with null and do not ask the opener, which is
        /// therefore used for links alone.
        /// </summary>
        public Task<bool?> PrefersDarkColors(Action<bool?> changed) => Task.FromResult<bool?>(null);
        public Task<bool?> DesktopSwitch(string schema, string key, Action<bool?> changed) => Task.FromResult<bool?>(null);
    }

    /// <summary>
    /// The two addresses of one Facebook page: App is tried first when its package is installed,
    /// and Web is used otherwise or when App fails.
    /// </summary>
    private const string Web = OutreachLinks.FacebookAddress, App = "fb://page/" + OutreachLinks.FacebookPageId;
    private const string Twitter = "twitter:///user?screen_name=" + OutreachLinks.TwitterAccount;

    // Presses a link's button where a player finds it: RATE on the fifth start's prompt, the others on FOLLOW AND SHARE.
    private static void Press(TestGame game, string button)
    {
        if (button == "RateAppYesButton")
            game.Advance(2.2f);
        else
        {
            // Each click opens the page that holds the next button, so the order matters.
            game.Click("StartButton");
            game.Click("MenuButton");
            game.Click("SocialButton");
        }
        game.Click(button);
    }

    /// <summary>
    /// The FacebookButton rows show the chain. With the app installed and a script that fails for
    /// fb: only, App fails and Web succeeds: two links handed over, a log line, but no notice. When
    /// both fail, the clipboard gets Web rather than App, and the line gives both reasons. Without
    /// the app, Web is the only link tried.
    /// </summary>
    public static TheoryData<string, string?, bool, string[], string?, string?> Outcomes => new()
    {
        // button, the stand-in opener (null: none on the path), the app installed,
        // the links handed over, what ends on the clipboard (null: nothing, and no notice), the log line
        { "RateAppYesButton", "exit 4", false, [OutreachLinks.StoreLink], OutreachLinks.StoreLink,
            "Link not opened: xdg-open exited with 4 for the market: link; its address is on the clipboard" },
        { "RateAppYesButton", null, false, [], OutreachLinks.StoreLink,
            "Link not opened: xdg-open is not on PATH for the market: link; its address is on the clipboard" },
        { "TwitterButton", "exit 3", false, [Twitter], Twitter,
            "Link not opened: xdg-open exited with 3 for the twitter: link; its address is on the clipboard" },
        { "FacebookButton", "case \"$1\" in fb:*) exit 4;; esac", true, [App, Web], null,
            "Link: xdg-open exited with 4 for the fb: link; the https: address opened instead" },
        { "FacebookButton", "exit 4", true, [App, Web], Web,
            "Link not opened: xdg-open exited with 4 for the fb: link and xdg-open exited with 4 for the https: link; its address is on the clipboard" },
        { "FacebookButton", "exit 0", false, [Web], null, null },
        { "EmailButton", "exit 0", false, ["mailto:quillet@example.com?subject=Quillet&body=Hello%20from%20a%20Quillet%20player%3a%0d%0a"], null, null },
        { "RateAppYesButton", "exit 0", false, [OutreachLinks.StoreLink], null, null },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void What_the_opener_answers_decides_the_fallback_the_notice_the_clipboard_and_the_one_log_line(
        string button, string? script, bool appInstalled, string[] handedOver, string? clipboard, string? logLine)
    {
        var record = Path.Combine(bin, "opened");
        var platformLog = new List<string>();
        // A null script gets an empty directory as its search path, so no opener is found.
        // Otherwise the script first appends the link to the record file and only then runs the
        // row's own commands, so a link is recorded even when the exit code reports a failure.
        var opener = script == null
            ? new XdgOpen(platformLog.Add, searchPath: Directory.CreateDirectory(Path.Combine(bin, "empty")).FullName)
            : Opener($"printf '%s\\n' \"$1\" >> '{record}'\n{script}", platformLog);
        // This package name is what makes the Facebook button try the app's address first.
        var os = new DesktopWithApps(opener, appInstalled ? ["com.facebook.katana"] : []);
        using var game = TestGame.Start(prefs: p => p.SetInt(StoreKeys.TimesStarted, 5), os: os);
        int mark = game.log.Count;
        var links = game.Find("Main Camera").GetComponent<LinkOpener>()!;

        Press(game, button);
        // Waits for LinkOpener's routines to end rather than for the notice, because several rows
        // show none.
        StepUntil(game, () => game.engine.routines.CountFor(links) == 0, "the opener's answers being taken");

        // A missing file means the opener never ran, which counts as no links handed over.
        Assert.Equal(handedOver, File.Exists(record) ? File.ReadAllLines(record) : []);
        Assert.Equal(clipboard, game.backend.clipboard);
        // The notice and the clipboard go together: the address is copied exactly when the player
        // is told so.
        Assert.Equal(clipboard != null, game.IsDrawn("LinkNoticeText"));
        Assert.Equal(logLine == null ? [] : [logLine], game.log.Skip(mark).Where(l => l.StartsWith("Link")));
        Assert.Empty(OpenersOwn(platformLog));
    }

    [Fact]
    public void Frames_go_on_while_the_opener_works_and_the_notice_comes_with_its_answer()
    {
        var os = new RecordingOs();
        // The answer stays pending until the test calls SetResult. The option keeps continuations
        // from running inside that call, so the game takes the answer up in its own frames.
        var answer = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        os.answer = _ => answer.Task;
        using var game = TestGame.Start(os: os);
        Press(game, "TwitterButton");

        // The game's loop is free meanwhile: most frames may wait for input, and a short timed wait wakes it to look again.
        game.Advance(0.5f);
        int idle = 0;
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            // Animated frames are drawn without waiting, so the wake-up time is checked on idle
            // ones only. It must lie within a quarter of a second, or the answer could go
            // unnoticed; the 1e-3 allows for rounding.
            if (game.backend.animating)
                continue;
            idle++;
            Assert.InRange(game.backend.wakeAfter, 0, 0.25 + 1e-3);
        }
        // Leaves room for up to 20 animated frames, yet fails if waiting for the opener keeps the
        // game drawing.
        Assert.True(idle >= 40, $"{idle} of 60 frames idle");
        Assert.False(game.IsDrawn("LinkNoticeText"));

        answer.SetResult("xdg-open exited with 4");
        // Just over the quarter second between two looks at the answer, so one look falls within
        // it.
        game.Advance(0.27f);
        Assert.True(game.IsDrawn("LinkNoticeText"));
        Assert.Equal(Twitter, game.backend.clipboard);
    }

    [Fact]
    public void An_opener_still_running_after_ten_seconds_has_handed_the_link_on_and_is_not_watched_any_longer()
    {
        var os = new RecordingOs();
        var answer = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        os.answer = _ => answer.Task;
        using var game = TestGame.Start(os: os);
        var links = game.Find("Main Camera").GetComponent<LinkOpener>()!;
        Press(game, "TwitterButton");
        game.Advance(9.8f);
        // At 9.8 seconds the routine still waits; the 0.4 added next carries it past the limit of
        // ten.
        Assert.Equal(1, game.engine.routines.CountFor(links));

        game.Advance(0.4f);
        Assert.Equal(0, game.engine.routines.CountFor(links));
        // A failure reported this late must change nothing: there is no notice, and the clipboard
        // stays unset.
        answer.SetResult("xdg-open exited with 4");
        game.Advance(1);
        Assert.False(game.IsDrawn("LinkNoticeText"));
        Assert.Null(game.backend.clipboard);
    }

    [Fact]
    public void The_notice_stays_four_seconds_fades_and_leaves_nothing_running()
    {
        // The answer is complete from the start, so the notice is already drawn when Press
        // returns.
        var os = new RecordingOs { answer = _ => Task.FromResult<string?>("xdg-open exited with 4") };
        using var game = TestGame.Start(os: os);
        var notice = game.Find("LinkNoticeCanvas").GetComponent<LinkNotice>()!;
        Press(game, "TwitterButton");
        Assert.True(game.IsDrawn("LinkNoticeText"));

        // At 4.1 seconds the four are over but the fade is not, so the notice is still drawn; at
        // 4.6 it is gone.
        game.Advance(4.1f);
        Assert.True(game.IsDrawn("LinkNoticeText"));
        game.Advance(0.5f);
        Assert.False(game.IsDrawn("LinkNotice") || game.IsDrawn("LinkNoticeText"));
        Assert.Equal(0, game.engine.routines.CountFor(notice));
        // An animation left running would keep the game from going idle.
        Assert.False(game.backend.animating);

        // A second failure while one shows keeps a single notice up its whole time again.
        game.Click("TwitterButton");
        game.Advance(3);
        game.Click("TwitterButton");
        // Six seconds after the first failure but three after the second: the notice is still up
        // only if the second click started its time afresh.
        game.Advance(3);
        Assert.True(game.IsDrawn("LinkNoticeText"));
        Assert.Single(game.backend.lastFrame, i => i.source.name == "LinkNotice");
        // The second showing takes over from the first; two routines would mean that the older one
        // could still hide the notice early.
        Assert.Equal(1, game.engine.routines.CountFor(notice));
    }

    // WCAG's contrast ratio of two colours.
    private static double Contrast(Rgba a, Rgba b)
    {
        static double Luminance(Rgba c)
        {
            // Turns a colour byte into linear light. Values up to 10 take the straight branch, as
            // 10 / 255 is about 0.0392, and higher ones the power curve.
            static double Channel(byte v) => v / 255.0 <= 0.03928 ? v / 255.0 / 12.92 : Math.Pow((v / 255.0 + 0.055) / 1.055, 2.4);
            return 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
        }
        var (l1, l2) = (Luminance(a), Luminance(b));
        // The lighter colour goes on top, so the order of the arguments doesn't matter. White on
        // black gives (1 + 0.05) / (0 + 0.05) = 21, and equal colours give 1.
        return (Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05);
    }

    [Theory]
    [InlineData(1080, 1920, 1)]
    [InlineData(1080, 1920, 2)]
    [InlineData(1920, 1080, 1)]
    [InlineData(1920, 1080, 2)]
    [InlineData(1280, 800, 2)]
    public void The_notice_is_drawn_whole_on_the_canvas_over_everything_with_letters_that_stand_out_in_either_theme(int width, int height, int theme)
    {
        var os = new RecordingOs { answer = _ => Task.FromResult<string?>("xdg-open exited with 4") };
        using var game = TestGame.Start(screen: (width, height), prefs: p => p.SetInt(StoreKeys.ColorTheme, theme), os: os);
        Press(game, "TwitterButton");
        game.Advance(0.3f);

        var frame = game.backend.lastFrame;
        var box = Assert.Single(frame, i => i.source.name == "LinkNotice");
        var text = Assert.Single(frame, i => i.source.name == "LinkNoticeText");
        // Later items are painted over earlier ones, so being last in the frame puts the text
        // above everything else.
        Assert.Equal(frame.Count - 1, frame.ToList().IndexOf(text));
        var area = game.engine.canvas.screenArea;
        foreach (var item in new[] { box, text })
            Assert.True(item.rect.x >= area.x && item.rect.y >= area.y && item.rect.x + item.rect.width <= area.x + area.width
                && item.rect.y + item.rect.height <= area.y + area.height, $"{item.source.name} at {item.rect} is not inside {area}");
        Assert.True(text.rect.width <= box.rect.width && text.rect.height <= box.rect.height);
        // 7 is WCAG's enhanced level for normal text and 21 the highest ratio possible. The ratio
        // ignores alpha, so both colours must also be opaque, or what lies beneath would change
        // the real contrast.
        Assert.InRange(Contrast(box.color, text.color), 7, 21);
        Assert.Equal(255, box.color.a);
        Assert.Equal(255, text.color.a);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void Over_a_page_the_notice_stands_inside_its_card_clear_of_BACK_and_every_button(int width, int height)
    {
        var os = new RecordingOs { answer = _ => Task.FromResult<string?>("xdg-open exited with 4") };
        using var game = TestGame.Start(screen: (width, height), os: os);
        Press(game, "TwitterButton");
        game.Advance(0.3f);
        NoticeClearOfThePage(game, "SocialMediaCard");
        // The daily page, whose SHARE brings it too: a row of the archive, EARLIER and LATER as well.
        game.Click("SocialMediaBackButton");
        game.Click("DailyButton");
        // Shows the daily page's own text directly, without a link or an opener.
        LinkOpener.main.notice.Show(Quillet.Game.Daily.DailyPanel.CopiedText);
        game.Advance(0.3f);
        NoticeClearOfThePage(game, "DailyCard");
    }

    private static void NoticeClearOfThePage(TestGame game, string cardName)
    {
        // Works on the last frame drawn, so callers let the notice appear first.
        var frame = game.backend.lastFrame;
        var box = Assert.Single(frame, i => i.source.name == "LinkNotice").rect;
        var card = game.Find(cardName);
        var edge = card.screenRect;
        // The notice may touch the card's edges but not cross them.
        Assert.True(box.x >= edge.x && box.y >= edge.y && box.x + box.width <= edge.x + edge.width && box.y + box.height <= edge.y + edge.height,
            $"the notice {box} crosses the card's edge {edge}");
        // An object can draw several items, hence Distinct. Only buttons the focus can reach
        // count, which leaves out those that are drawn but can't be used.
        var buttons = frame.Select(i => i.source).Distinct().Where(o => o.GetComponent<Button>() != null && game.engine.focus.CanReach(o)).ToList();
        // Makes sure the page's buttons were found at all; with an empty list the loop below would
        // pass without checking anything.
        Assert.Contains(buttons, b => b.name.EndsWith("BackButton", StringComparison.Ordinal));
        foreach (var button in buttons)
        {
            var r = button.screenRect;
            // Two rectangles overlap when each starts before the other ends, on both axes. The
            // comparisons are strict, so a button starting at x = 300 beside a notice ending at
            // 300 is clear of it.
            Assert.False(r.x < box.x + box.width && box.x < r.x + r.width && r.y < box.y + box.height && box.y < r.y + r.height,
                $"the notice {box} covers {button.name} {r}");
        }
    }

    /// <summary>
    /// The mailto row shows that the address, subject and body stay out of the name. Text without a
    /// colon, or with a dash where a scheme needs a letter, gives "unknown" instead of being
    /// echoed.
    /// </summary>
    [Theory]
    [InlineData("https://www.example.com/quillet", "https:")]
    [InlineData("mailto:quillet@example.com?subject=a&body=private words", "mailto:")]
    [InlineData("market://details?id=com.example.quillet", "market:")]
    [InlineData("no scheme at all", "unknown")]
    [InlineData("-x:https://www.example.com/", "unknown")]
    public void The_log_names_a_link_by_its_scheme_alone(string url, string scheme) =>
        Assert.Equal(scheme, LinkOpener.SchemeOf(url));
}
