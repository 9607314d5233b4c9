using System.Numerics;
using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>
/// The cards the menu leads through, one at a time: each the same size in a layout, its title at the top and BACK
/// in the same place at the bottom, so that going from one to the next only changes what is on the card.
/// </summary>
internal static class Pages
{
    /// <summary>Every page's card, on the tall canvas and the wide one.</summary>
    public static readonly Spot Size = new(new(1000, 1820), new(1800, 1120));

    /// <summary>Where BACK stands on every page, from the card's middle, and its size.</summary>
    public static readonly Spot BackAt = new(new(0, Size.portrait.Y / 2 - 130), new(0, Size.landscape.Y / 2 - 85));
    public static readonly Vector2 BackSize = new(400, 120);

    /// <summary>Where a page's title stands, from the card's middle.</summary>
    public static readonly Spot TitleAt = new(new(0, -Size.portrait.Y / 2 + 110), new(0, -Size.landscape.Y / 2 + 100));

    /// <summary>
    /// The strip over BACK that a page keeps clear for the notice a link or a copy brings, in canvas units from the
    /// canvas's middle: the notice stands there, inside the card and off BACK.
    /// </summary>
    public static readonly Spot NoticeAt = new(new(0, BackAt.portrait.Y - 160), new(0, BackAt.landscape.Y - 130));
    public static readonly Spot NoticeSize = new(new(900, 130), new(1000, 100));

    /// <summary>
    /// A page on the layer <paramref name="layer"/>: the dimming veil, the card, its title, and BACK doing
    /// <paramref name="back"/>, their names after <paramref name="name"/>.
    /// </summary>
    public static ScreenObject Build(string layer, string name, int order, string title, Action back, out ScreenObject card,
        Widgets.Look backLook = Widgets.Look.Primary)
    {
        var panel = Widgets.Layer(layer, order, out _);
        card = Widgets.Card(name, panel, Size);
        Widgets.Text(name + "Title", card, TitleAt, new Vector2(800, 120), title, 80, Palette.Ink, bold: true);
        Widgets.Button(name + "BackButton", card, BackAt, BackSize, "BACK", back, backLook);
        panel.SetActive(false);
        return panel;
    }
}
