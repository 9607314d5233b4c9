using Quillet.Platform;
using Quillet.Scenes;

namespace Quillet.Game;

/// <summary>The player's choice of colours, as stored under "colorTheme".</summary>
public enum ColorTheme { System = 0, Light = 1, Dark = 2 }

/// <summary>Which palette shows, from the player's choice and what the desktop asks for.</summary>
public static class ColorThemes
{
    /// <summary>The preference key of the choice.</summary>
    public const string Key = "colorTheme";

    // Asked once a run, by whichever screen wants it first: asking may start a program.
    private static Task<bool?>? desktopLook;

    /// <summary>Dark when chosen, or when following a desktop that asks for it; light otherwise (a desktop that says nothing included).</summary>
    public static bool IsDark(ColorTheme choice, bool? desktopPrefersDark) => choice switch
    {
        ColorTheme.Dark => true,
        ColorTheme.Light => false,
        _ => desktopPrefersDark == true,
    };

    /// <summary>The stored choice; null when the stored value names none.</summary>
    public static ColorTheme? Stored() => Prefs.GetInt(Key) is var v and >= 0 and <= 2 ? (ColorTheme)v : null;

    /// <summary>The desktop's preference, once asked for; the same answer for every caller of a run.</summary>
    public static Task<bool?> DesktopLook() => desktopLook ??= Engine.current.os.PrefersDarkColors();

    /// <summary>What the desktop said, once it has: true for dark, false for light, null when it said nothing or could not be asked.</summary>
    public static bool Answered(Task<bool?> look, out bool? prefersDark)
    {
        prefersDark = look.IsCompletedSuccessfully ? look.Result : null;
        return look.IsCompleted;
    }

    /// <summary>Draws every screen in the palette the choice and the desktop make, from this frame on.</summary>
    public static void Show(ColorTheme choice, bool? desktopPrefersDark) =>
        Screen.colorMap = IsDark(choice, desktopPrefersDark) ? Palette.Dark : null;

    /// <summary>Forgets the desktop's answer (tests start each run afresh).</summary>
    internal static void Reset() => desktopLook = null;
}
