using Quillet.Platform;
using Quillet.Puzzle;

namespace Quillet.Benchmarks;

/// <summary>The game's own resource files, loaded the game's way under a quiet headless engine.</summary>
public static class ShippedData
{
    private static Engine? engine;

    /// <summary>Loads the shipped dictionary into <see cref="WordList.words"/> and returns it.</summary>
    public static string[] LoadDictionary()
    {
        engine ??= new Engine(new HeadlessBackend(), PrefsStore.InMemory(),
            new EmbeddedResources(typeof(Quillet.Game.GameController).Assembly),
            new GameLog(TextWriter.Null, TextWriter.Null, null));
        WordList.GetWordList();
        return WordList.words;
    }
}
