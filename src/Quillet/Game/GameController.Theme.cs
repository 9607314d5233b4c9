using Quillet.Game.Theme;

namespace Quillet.Game;

public sealed partial class GameController
{
    /// <summary>The colour theme option: dark when chosen, or under SYSTEM when the desktop prefers dark.</summary>
    public readonly OptionSwitch<ColorTheme> theme = new("Theme", StoreKeys.ColorTheme, ["SYSTEM", "LIGHT", "DARK"],
        following: ColorTheme.System, inEffect: ColorTheme.Dark, desktopInEffect: true, ColorThemes.AskDesktop, ColorThemes.Show);
}
