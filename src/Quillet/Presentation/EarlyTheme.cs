using Quillet.Game;
using Quillet.Platform;

namespace Quillet.Presentation;

/// <summary>
/// Colours the loading screen as the game will be: the stored choice from the first frame, the desktop's
/// preference as soon as it is known. The game's controller takes over on the next scene.
/// </summary>
public sealed class EarlyTheme : Component
{
    private Task<bool?> look = null!;

    /// <inheritdoc/>
    protected override void Start()
    {
        look = ColorThemes.DesktopLook();
        Update();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        ColorThemes.Answered(look, out var prefersDark);
        // A stored value that names no theme follows the desktop; the controller logs it once it starts.
        ColorThemes.Show(ColorThemes.Stored() ?? ColorTheme.System, prefersDark);
    }
}
