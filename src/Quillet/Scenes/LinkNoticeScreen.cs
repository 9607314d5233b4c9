using System.Numerics;
using Quillet.Outreach;
using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>The notice that a link did not open: a dark box with light letters (light with dark ones on a dark desktop), low over everything.</summary>
internal static class LinkNoticeScreen
{
    private static readonly Spot At = new(new(540, 1830), new(1024, 1076));
    private static readonly Spot Size = new(new(980, 140), new(1100, 124));
    private static readonly Spot TextSize = new(new(920, 120), new(1040, 108));

    public static LinkNotice Build()
    {
        var layer = Widgets.Layer("LinkNoticeCanvas", 95, out _);
        var box = Widgets.Box("LinkNotice", layer, At, Size, Palette.Ink, radius: 28);
        var text = Widgets.Text("LinkNoticeText", box, Vector2.Zero, TextSize, "", 40, Palette.Background, wrap: true);
        var notice = layer.AddComponent<LinkNotice>();
        notice.box = box;
        notice.text = text;
        box.SetActive(false);
        return notice;
    }
}
