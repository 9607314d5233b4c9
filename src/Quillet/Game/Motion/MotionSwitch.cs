using Quillet.Platform;

namespace Quillet.Game.Motion;

/// <summary>
/// The motion option: the player's choice, its caption, and what the desktop asks for. Calm motion is the
/// engine's: glides end at once and fades are quick; the title's tiles read it to stand in place.
/// </summary>
public sealed class MotionSwitch
{
    /// <summary>The desktop setting followed under SYSTEM: false asks for as little motion as can be.</summary>
    public const string Schema = "org.gnome.desktop.interface", Key = "enable-animations";

    // As the theme's: a desktop that asks for calm should not see the title's first tiles set off.
    private static readonly TimeSpan FirstFramePatience = TimeSpan.FromMilliseconds(400);

    /// <summary>The player's choice.</summary>
    public MotionChoice choice { get; private set; }
    /// <summary>What the desktop says of its animations: on, off, or null while unknown or unsaid.</summary>
    public bool? desktopAnimates { get; private set; }
    public Label caption = null!;
    public string[] captions = { "MOTION - SYSTEM", "MOTION - FULL", "MOTION - REDUCED" };

    // Asked once a run, as the controller starts: it lives as long as the engine.
    private DesktopAnswer? desktop;
    // How many of the desktop's answers were taken: a new one holds from the frame it arrives.
    private int desktopAnswersTaken;

    /// <summary>Calm when chosen, or when following a desktop whose animations are off; full otherwise.</summary>
    public static bool IsCalm(MotionChoice choice, bool? desktopAnimates) => choice switch
    {
        MotionChoice.Reduced => true,
        MotionChoice.Full => false,
        _ => desktopAnimates == false,
    };

    /// <summary>Puts back the stored choice and asks the desktop; a stored value that names no choice follows the desktop.</summary>
    public void Restore()
    {
        int stored = Prefs.GetInt(StoreKeys.Motion);
        if (stored is < 0 or > 2)
        {
            Log.Line($"Motion: the stored {StoreKeys.Motion} {stored} names no motion; following the desktop");
            stored = (int)MotionChoice.System;
        }
        choice = (MotionChoice)stored;
        desktop = new DesktopAnswer(changed => Engine.current.os.DesktopSwitch(Schema, Key, changed));
        desktop.Await(FirstFramePatience);
        desktopAnswersTaken = desktop.Says(out var animates);
        desktopAnimates = animates;
        Apply();
    }

    /// <summary>Called every frame: the desktop may answer late, and may change its mind while the game runs.</summary>
    public void FollowDesktop()
    {
        if (desktop == null)
            return;
        int heard = desktop.Says(out var animates);
        if (heard == desktopAnswersTaken)
            return;
        (desktopAnswersTaken, desktopAnimates) = (heard, animates);
        Apply();
    }

    /// <summary>The motion switch: system, full, reduced and round again; the new motion holds from this frame.</summary>
    public void Toggle()
    {
        choice = (MotionChoice)(((int)choice + 1) % 3);
        Prefs.SetInt(StoreKeys.Motion, (int)choice);
        Apply();
    }

    private void Apply()
    {
        caption.text = captions[(int)choice];
        bool calm = IsCalm(choice, desktopAnimates);
        if (calm != Screen.calmMotion)
            Log.Line(calm ? "Motion: reduced" : "Motion: full");
        Screen.calmMotion = calm;
    }
}
