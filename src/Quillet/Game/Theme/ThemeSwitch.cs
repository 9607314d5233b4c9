using Quillet.Platform;

namespace Quillet.Game.Theme;

/// <summary>The theme option: the player's choice of colours, its caption, and what the desktop asks for.</summary>
public sealed class ThemeSwitch
{
    /// <summary>The player's choice of colours.</summary>
    public ColorTheme choice { get; private set; }
    /// <summary>What the desktop asks for: true for dark, false for light, null while unknown or unsaid.</summary>
    public bool? desktopPrefersDark { get; private set; }
    public Label caption = null!;
    public string[] captions = { "THEME - SYSTEM", "THEME - LIGHT", "THEME - DARK" };

    // How many of the desktop's answers were shown: a new one is shown in the frame it arrives.
    private int desktopAnswersShown;

    /// <summary>Puts back the stored choice and asks the desktop; a stored value that names no choice follows the desktop.</summary>
    public void Restore()
    {
        if (ColorThemes.Stored() is not { } stored)
        {
            Log.Line($"Theme: the stored {StoreKeys.ColorTheme} {Prefs.GetInt(StoreKeys.ColorTheme)} names no theme; following the desktop");
            stored = ColorTheme.System;
        }
        choice = stored;
        ColorThemes.AskDesktop();
        desktopAnswersShown = ColorThemes.DesktopSays(out var prefersDark);
        desktopPrefersDark = prefersDark;
        Apply();
    }

    /// <summary>Called every frame: the desktop may answer late, and may change its mind while the game runs.</summary>
    public void FollowDesktop()
    {
        int heard = ColorThemes.DesktopSays(out var prefersDark);
        if (heard == desktopAnswersShown)
            return;
        (desktopAnswersShown, desktopPrefersDark) = (heard, prefersDark);
        Apply();
    }

    /// <summary>The theme switch: system, light, dark and round again; the new colours show in this frame.</summary>
    public void Toggle()
    {
        choice = (ColorTheme)(((int)choice + 1) % 3);
        Prefs.SetInt(StoreKeys.ColorTheme, (int)choice);
        Apply();
    }

    private void Apply()
    {
        caption.text = captions[(int)choice];
        ColorThemes.Show(choice, desktopPrefersDark);
    }
}
