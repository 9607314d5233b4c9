using Quillet.Platform;
using Quillet.Scenes;

namespace Quillet.Game.Theme;

/// <summary>The player's choice of colours, as stored under <see cref="StoreKeys.ColorTheme"/>.</summary>
public enum ColorTheme { System = 0, Light = 1, Dark = 2 }

/// <summary>Which palette shows, from the player's choice and what the desktop asks for.</summary>
public static class ColorThemes
{
    // The first frame waits this long for the desktop's answer, so that a dark desktop never sees a light frame;
    // an answer later than that shows when it comes.
    private static readonly TimeSpan FirstFramePatience = TimeSpan.FromMilliseconds(400);

    // Asked once a run (an engine's life), by whichever screen wants it first: asking may start a program.
    private sealed class DesktopLook
    {
        public DesktopAnswer? answer;
    }

    private static DesktopLook look => Engine.current.RunState<DesktopLook>();

    /// <summary>Dark when chosen, or when following a desktop that asks for it; light otherwise (a desktop that says nothing included).</summary>
    public static bool IsDark(ColorTheme choice, bool? desktopPrefersDark) => choice switch
    {
        ColorTheme.Dark => true,
        ColorTheme.Light => false,
        _ => desktopPrefersDark == true,
    };

    /// <summary>The stored choice; null when the stored value names none.</summary>
    public static ColorTheme? Stored() => Prefs.GetInt(StoreKeys.ColorTheme) is var v and >= 0 and <= 2 ? (ColorTheme)v : null;

    /// <summary>Asks the desktop, the first time only, and waits a short while for its answer; the answer of the run.</summary>
    public static DesktopAnswer AskDesktop()
    {
        var look = ColorThemes.look;
        return look.answer ??= new DesktopAnswer(Engine.current.os.PrefersDarkColors).Await(FirstFramePatience);
    }

    /// <summary>
    /// What the desktop last said: true for dark, false for light, null while unknown, unsaid or not to be asked.
    /// The answer counts what was heard (0 nothing yet, 1 the first answer, one more for each change).
    /// </summary>
    public static int DesktopSays(out bool? prefersDark)
    {
        if (look.answer is { } answer)
            return answer.Says(out prefersDark);
        prefersDark = null;
        return 0;
    }

    /// <summary>Draws every screen in the palette the choice and the desktop make, from this frame on.</summary>
    public static void Show(ColorTheme choice, bool? desktopPrefersDark) => Show(IsDark(choice, desktopPrefersDark));

    /// <summary>Draws every screen in the dark palette, or the light one, from this frame on.</summary>
    public static void Show(bool dark) => Screen.colorMap = dark ? Palette.Dark : null;
}
