using Quillet.Puzzle;

namespace Quillet.Game;

public sealed partial class GameController
{
    private WordMeanings? loadedMeanings;

    /// <summary>The dealt words' meanings, read the first time a win asks for them.</summary>
    internal WordMeanings meanings => loadedMeanings ??= WordMeanings.Load();
}
