using System.Numerics;
using Quillet.Outreach;
using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>The notice that a link did not open: a dark box with light letters (light with dark ones on a dark desktop), low over everything.</summary>
internal static class LinkNoticeScreen
{
    // In the strip every page keeps clear over BACK, inside the card: the pages bring most notices (a link that
    // did not open, a result copied).
    private static readonly Spot At = Widgets.Center + Pages.NoticeAt;
    private static readonly Spot Size = Pages.NoticeSize;
    private static readonly Spot TextSize = Pages.NoticeSize - new Spot(new(60, 10), new(40, 6));

    public static LinkNotice Build()
    {
        var layer = Widgets.Layer("LinkNoticeCanvas", 95, out _);
        var box = Widgets.Box("LinkNotice", layer, At, Size, Palette.Ink, radius: 28);
        var text = Widgets.Text("LinkNoticeText", box, Vector2.Zero, TextSize, "", 44, Palette.Background, wrap: true);
        var notice = layer.AddComponent<LinkNotice>();
        notice.box = box;
        notice.text = text;
        box.SetActive(false);
        return notice;
    }
}
