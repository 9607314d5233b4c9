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

    // How many of the desktop's answers were shown: a new one is shown in the frame it arrives.
    private int desktopAnswersShown;

    /// <summary>Puts back the stored choice and asks the desktop; a stored value that names no choice follows the desktop.</summary>
    private void RestoreColorTheme()
    {
        if (ColorThemes.Stored() is not { } stored)
        {
            Log.Line($"Theme: the stored {ColorThemes.Key} {Prefs.GetInt(ColorThemes.Key)} names no theme; following the desktop");
            stored = ColorTheme.System;
        }
        colorTheme = stored;
        ColorThemes.AskDesktop();
        desktopAnswersShown = ColorThemes.DesktopSays(out desktopPrefersDark);
        ApplyColorTheme();
    }

    // Called every frame: the desktop may answer late, and may change its mind while the game runs.
    private void FollowDesktopLook()
    {
        int heard = ColorThemes.DesktopSays(out var prefersDark);
        if (heard == desktopAnswersShown)
            return;
        (desktopAnswersShown, desktopPrefersDark) = (heard, prefersDark);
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
