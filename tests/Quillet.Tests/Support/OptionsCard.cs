using Quillet.Scenes;

namespace Quillet.Tests.Support;

/// <summary>
/// Where the options card's entries and its BACK stand on each canvas, in canvas units, taken from the game's own
/// layout: the window tests find them wherever the card's order puts them.
/// </summary>
internal static class OptionsCard
{
    private static readonly (float x, float y) TallMiddle = (540, 960), WideMiddle = (1024, 576);

    /// <summary>The entry named (its button's name, such as "RulesButton") on the tall canvas.</summary>
    public static (float x, float y) Entry(string name) => From(TallMiddle, MenuPanels.EntryAt(name).portrait);

    /// <summary>The entry named on the wide canvas.</summary>
    public static (float x, float y) WideEntry(string name) => From(WideMiddle, MenuPanels.EntryAt(name).landscape);

    /// <summary>An entry's size, and BACK's, on every page.</summary>
    public static (float w, float h) EntrySize => (MenuPanels.EntrySize.X, MenuPanels.EntrySize.Y);
    public static (float w, float h) BackSize => (Pages.BackSize.X, Pages.BackSize.Y);

    /// <summary>Where a switch's track stands on the tall canvas: at the right end of its entry.</summary>
    public static (float x, float y) Track(string name) => (Entry(name).x + EntrySize.w / 2 - 60, Entry(name).y);

    /// <summary>BACK on the tall canvas.</summary>
    public static (float x, float y) Back => From(TallMiddle, MenuPanels.OptionsBackAt.portrait);

    /// <summary>BACK on the wide canvas.</summary>
    public static (float x, float y) WideBack => From(WideMiddle, MenuPanels.OptionsBackAt.landscape);

    private static (float x, float y) From((float x, float y) middle, System.Numerics.Vector2 offset) => (middle.x + offset.X, middle.y + offset.Y);
}
