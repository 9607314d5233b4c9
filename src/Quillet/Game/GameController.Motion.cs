using Quillet.Game.Motion;

namespace Quillet.Game;

public sealed partial class GameController
{
    /// <summary>The motion option: calm when reduced, or under SYSTEM when the desktop's animations are off.</summary>
    public readonly OptionSwitch<MotionChoice> motion = new("Motion", StoreKeys.Motion, ["SYSTEM", "FULL", "REDUCED"],
        following: MotionChoice.System, inEffect: MotionChoice.Reduced, desktopInEffect: false, CalmMotion.AskDesktop, CalmMotion.Show);
}
