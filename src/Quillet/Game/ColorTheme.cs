namespace Quillet.Game;

/// <summary>The player's choice of colours, as stored under "colorTheme".</summary>
public enum ColorTheme { System = 0, Light = 1, Dark = 2 }

/// <summary>Which palette shows.</summary>
public static class ColorThemes
{
    /// <summary>Dark when chosen, or when following a desktop that asks for it; light otherwise (a desktop that says nothing included).</summary>
    public static bool IsDark(ColorTheme choice, bool? desktopPrefersDark) => choice switch
    {
        ColorTheme.Dark => true,
        ColorTheme.Light => false,
        _ => desktopPrefersDark == true,
    };
}
