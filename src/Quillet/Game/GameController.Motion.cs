using Quillet.Game.Motion;

namespace Quillet.Game;

public sealed partial class GameController
{
    /// <summary>The motion option.</summary>
    public readonly MotionSwitch motion = new();
}
