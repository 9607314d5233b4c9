using Quillet.Game;
using Quillet.Puzzle;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

/// <summary>Games in one process, as the tests run them side by side: each keeps its own controller, screens, puzzle data and seed.</summary>
public class SideBySideTests
{
    // What the game in its last frame shows of itself: the fragments dealt, the screen it is on, whether the live
    // controller is the one on its own scene, and how many words its dictionary holds.
    private static string Seen(TestGame game)
    {
        game.Step();
        return $"{string.Join(' ', WordGrid.wordSegments)} {GameController.guiState} "
            + $"{GameController.control == game.Find("GameController").GetComponent<GameController>()} {WordList.words.Length}";
    }

    // Three deals of a game of the seed, and what it showed after each.
    private static string Play(int seed)
    {
        using var game = TestGame.Start(seed);
        game.Click("StartButton");
        var seen = new List<string>();
        for (int n = 0; n < 3; n++)
        {
            seen.Add(Seen(game));
            game.controller.DisplayNewPuzzle();
        }
        return string.Join(" | ", seen);
    }

    [Fact]
    public void Two_games_played_in_turns_on_one_thread_each_deal_as_they_would_alone()
    {
        using var a = TestGame.Start(seed: 3);
        using var b = TestGame.Start(seed: 4, resources: new MapResources(new() { [WordList.ResourceName] = "HEART EMBER"u8.ToArray() }));
        a.Click("StartButton");
        b.Click("StartButton");
        var (seenA, seenB) = (Seen(a), Seen(b));

        Assert.EndsWith("Game True 2", seenB);
        Assert.Equal(Play(3).Split(" | ")[0], seenA);
    }

    [Fact]
    public async Task Games_on_threads_of_their_own_at_the_same_time_each_deal_as_they_would_alone()
    {
        int[] seeds = [3, 4, 5, 6];
        var alone = seeds.Select(Play).ToArray();

        var start = new Barrier(seeds.Length);
        var together = seeds.Select(seed => Task.Factory.StartNew(() =>
        {
            start.SignalAndWait();
            return Play(seed);
        }, TaskCreationOptions.LongRunning)).ToArray();

        Assert.Equal(alone, await Task.WhenAll(together));
    }
}
