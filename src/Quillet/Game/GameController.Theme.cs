using Quillet.Game.Theme;

namespace Quillet.Game;

public sealed partial class GameController
{
    /// <summary>The colour theme option.</summary>
    public readonly ThemeSwitch theme = new();
}
