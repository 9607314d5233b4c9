using Quillet.Platform;
using Quillet.Scenes;

namespace Quillet.Game;

public sealed partial class GameController
{
    private const string ColorThemeKey = "colorTheme";

    /// <summary>The player's choice of colours.</summary>
    public ColorTheme colorTheme;
    /// <summary>What the desktop asks for: true for dark, false for light, null while unknown or unsaid.</summary>
    public bool? desktopPrefersDark;
    public Label themeOptionsText = null!;
    public string[] themeCaptions = { "THEME - SYSTEM", "THEME - LIGHT", "THEME - DARK" };

    // The desktop's answer, while it is being asked for: asking may start a program, so no frame waits for it.
    private Task<bool?>? desktopLook;

    /// <summary>Puts back the stored choice and starts asking the desktop; a stored value that names no choice follows the desktop.</summary>
    private void RestoreColorTheme()
    {
        int stored = Prefs.GetInt(ColorThemeKey);
        if (stored is < 0 or > 2)
        {
            Log.Line($"Theme: the stored {ColorThemeKey} {stored} names no theme; following the desktop");
            stored = 0;
        }
        colorTheme = (ColorTheme)stored;
        desktopLook = Engine.current.os.PrefersDarkColors();
        FollowDesktopLook();
        ApplyColorTheme();
    }

    // Called every frame until the desktop has answered.
    private void FollowDesktopLook()
    {
        if (desktopLook is not { IsCompleted: true } answer)
            return;
        desktopLook = null;
        desktopPrefersDark = answer.IsCompletedSuccessfully ? answer.Result : null;
        ApplyColorTheme();
    }

    /// <summary>The theme switch: system, light, dark and round again; the new colours show in this frame.</summary>
    public void ToggleColorTheme()
    {
        colorTheme = (ColorTheme)(((int)colorTheme + 1) % 3);
        Prefs.SetInt(ColorThemeKey, (int)colorTheme);
        ApplyColorTheme();
    }

    private void ApplyColorTheme()
    {
        themeOptionsText.text = themeCaptions[(int)colorTheme];
        Screen.colorMap = ColorThemes.IsDark(colorTheme, desktopPrefersDark) ? Palette.Dark : null;
    }
}
