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

    // A change heard makes a first answer that comes later than it stale.
    private bool changeHeard;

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
        AskDesktop();
        Apply();
    }

    /// <summary>The motion switch: system, full, reduced and round again; the new motion holds from this frame.</summary>
    public void Toggle()
    {
        choice = (MotionChoice)(((int)choice + 1) % 3);
        Prefs.SetInt(StoreKeys.Motion, (int)choice);
        Apply();
    }

    // Asked once a run: the controller lives as long as the engine. Answers and changes come on other threads and
    // are taken on the game's.
    private void AskDesktop()
    {
        var engine = Engine.current;
        var asked = engine.os.DesktopSwitch(Schema, Key, animates => engine.Post(() =>
        {
            changeHeard = true;
            Heard(animates);
        }));
        // Waited on without reading it: a failed asking counts as saying nothing.
        if (((IAsyncResult)asked).AsyncWaitHandle.WaitOne(FirstFramePatience))
            desktopAnimates = asked.IsCompletedSuccessfully ? asked.Result : null;
        else
            asked.ContinueWith(t => engine.Post(() =>
            {
                if (!changeHeard && t.IsCompletedSuccessfully)
                    Heard(t.Result);
            }), TaskScheduler.Default);
    }

    private void Heard(bool? animates)
    {
        desktopAnimates = animates;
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
