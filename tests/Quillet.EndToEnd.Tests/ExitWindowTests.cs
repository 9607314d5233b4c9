using System.Diagnostics;
using Quillet.Game;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.GameWindow;

namespace Quillet.Tests.EndToEnd;

/// <summary>The window closed by the window manager or by Ctrl+Q goes at once, from any screen, with the store and the log written.</summary>
public sealed class ExitWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (float x, float y) Menu = (890, 120), Rules = OptionsCard.Entry("RulesButton");
    private static readonly (float w, float h) Entry = OptionsCard.EntrySize;
    // Far above what the exit takes (a few milliseconds); a close that waits for the next input or timed wake takes
    // as long as that wait, or for ever.
    private static readonly TimeSpan Prompt = TimeSpan.FromMilliseconds(500);
    private readonly string home = Directory.CreateTempSubdirectory("quillet-exit-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [Theory]
    [InlineData("title", "close")]
    [InlineData("title", "ctrl+q")]
    [InlineData("board", "close")]
    [InlineData("board", "ctrl+q")]
    [InlineData("options", "close")]
    [InlineData("options", "ctrl+q")]
    public void The_game_ends_within_moments_of_the_close_and_the_store_holds_what_was_played(string screen, string how)
    {
        using var x = new XServer();
        var data = Path.Combine(home, "data");
        using var game = GameWindow.Start(x, output, home, data, seed: 9, extraArgs: new[] { "--ad-interval", "3600" });
        var (run, screens, pointer) = game;
        string[]? played = null;
        int mark = 0;
        if (screen == "title")
            game.WaitForTitle("exit-" + how);
        else
        {
            game.PlayFromTitle($"exit-{screen}-{how}");
            var first = DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(10))[0].Plan()[0];
            mark = run.log.Count;
            pointer.PlaceTile(first.place, first.slot, first.size);
            if (screen == "options")
            {
                pointer.Click(Menu);
                screens.WaitFor($"exit-options-{how}", s => s.ShowsVeil() && s.ShowsButton(Rules, Entry), seconds: 5);
            }
        }
        // Keys go to the window under the pointer: no window manager gives it the focus.
        if (how == "ctrl+q")
            x.MoveTo(run.window, 270, 900);

        // On the board the close comes right on the drop's heels, often in the frame that saves it.
        var clock = Stopwatch.StartNew();
        if (how == "close")
            WindowManagerClose.Send(x.display, run.window);
        else
            // All four key events at once: they reach the game between two frames, to be read in one.
            x.Tool("xdotool", "key", "--delay", "0", "ctrl+q");
        int? exit = run.WaitForExit(TimeSpan.FromSeconds(5));
        var took = clock.Elapsed;
        output.WriteLine($"ended {took.TotalMilliseconds:F1} ms after the close, exit {exit?.ToString() ?? "none"}");
        Assert.Equal(0, exit);
        Assert.True(took < Prompt, $"the game took {took.TotalMilliseconds:F0} ms to end");
        if (screen != "title")
            played = Assert.Single(run.GridsSince(mark)).rows;

        var store = SavedGameStore.Read(data);
        Assert.Equal(1, store.Int(StoreKeys.TimesStarted));
        if (played != null)
            Assert.Equal(string.Concat(played), store.Text(StoreKeys.SavedGameGrid).ToUpperInvariant());
        // The log file ends with the last line the game logged.
        var file = File.ReadAllLines(Path.Combine(data, "quillet.log"));
        Assert.Equal(run.log[^1].text, file[^1]);
    }
}
