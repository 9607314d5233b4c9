using Quillet.Platform;

namespace Quillet.Game.Motion;

/// <summary>
/// What the motion option follows and sets. Calm motion is the engine's: glides end at once and fades are quick;
/// the title's tiles read it to stand in place.
/// </summary>
public static class CalmMotion
{
    /// <summary>The desktop setting followed under SYSTEM: false asks for as little motion as can be.</summary>
    public const string Schema = "org.gnome.desktop.interface", Key = "enable-animations";

    // As the theme's: a desktop that asks for calm should not see the title's first tiles set off.
    private static readonly TimeSpan FirstFramePatience = TimeSpan.FromMilliseconds(400);

    /// <summary>Asks the desktop whether it animates, and waits a short while for its answer.</summary>
    public static DesktopAnswer AskDesktop() =>
        new DesktopAnswer(changed => Engine.current.os.DesktopSwitch(Schema, Key, changed)).Await(FirstFramePatience);

    /// <summary>Calm motion, or full, from this frame on.</summary>
    public static void Show(bool calm)
    {
        if (calm != Screen.calmMotion)
            Log.Line(calm ? "Motion: reduced" : "Motion: full");
        Screen.calmMotion = calm;
    }
}
