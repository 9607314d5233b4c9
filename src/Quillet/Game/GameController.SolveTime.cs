using Quillet.Game.Timing;
using Quillet.Platform;

namespace Quillet.Game;

public sealed partial class GameController
{
    /// <summary>The time the puzzle on the board has taken so far, and the hints shown for it.</summary>
    public readonly SolveClock solveClock = new();

    // The clock counts while the board can be seen and played.
    private void CountSolveTime() => solveClock.Tick(Time.deltaTime, reach.playable);

    /// <summary>Tells the clock which puzzle is on the board again, after a restore.</summary>
    internal void ClockTheBoard() => solveClock.OnBoard(CurrentBoard().puzzle);
}
