using Quillet.Platform;

namespace Quillet.Game;

public sealed partial class GameController
{
    /// <summary>The player's choice of colours.</summary>
    public ColorTheme colorTheme;
    /// <summary>What the desktop asks for: true for dark, false for light, null while unknown or unsaid.</summary>
    public bool? desktopPrefersDark;
    public Label themeOptionsText = null!;
    public string[] themeCaptions = { "THEME - SYSTEM", "THEME - LIGHT", "THEME - DARK" };

    // The desktop's answer while it is awaited: no frame waits for it.
    private Task<bool?>? desktopLook;

    /// <summary>Puts back the stored choice and awaits the desktop's; a stored value that names no choice follows the desktop.</summary>
    private void RestoreColorTheme()
    {
        if (ColorThemes.Stored() is not { } stored)
        {
            Log.Line($"Theme: the stored {ColorThemes.Key} {Prefs.GetInt(ColorThemes.Key)} names no theme; following the desktop");
            stored = ColorTheme.System;
        }
        colorTheme = stored;
        desktopLook = ColorThemes.DesktopLook();
        FollowDesktopLook();
        ApplyColorTheme();
    }

    // Called every frame until the desktop has answered.
    private void FollowDesktopLook()
    {
        if (desktopLook == null || !ColorThemes.Answered(desktopLook, out desktopPrefersDark))
            return;
        desktopLook = null;
        ApplyColorTheme();
    }

    /// <summary>The theme switch: system, light, dark and round again; the new colours show in this frame.</summary>
    public void ToggleColorTheme()
    {
        colorTheme = (ColorTheme)(((int)colorTheme + 1) % 3);
        Prefs.SetInt(ColorThemes.Key, (int)colorTheme);
        ApplyColorTheme();
    }

    private void ApplyColorTheme()
    {
        themeOptionsText.text = themeCaptions[(int)colorTheme];
        ColorThemes.Show(colorTheme, desktopPrefersDark);
    }
}
