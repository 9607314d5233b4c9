using Quillet.Game.Theme;
using Quillet.Platform;

namespace Quillet.Presentation;

/// <summary>
/// Colours the loading screen as the game will be: the stored choice and the desktop's preference from the
/// first frame, and the desktop's as it changes. The game's controller takes over on the next scene.
/// </summary>
public sealed class EarlyTheme : Component
{
    /// <inheritdoc/>
    protected override void Start()
    {
        ColorThemes.AskDesktop();
        Update();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        ColorThemes.DesktopSays(out var prefersDark);
        // A stored value that names no theme follows the desktop; the controller logs it once it starts.
        ColorThemes.Show(ColorThemes.Stored() ?? ColorTheme.System, prefersDark);
    }
}
