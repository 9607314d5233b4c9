using System.Numerics;
using Quillet.Outreach;
using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>The notice that a link did not open: a dark box with light letters (light with dark ones on a dark desktop), low over everything.</summary>
internal static class LinkNoticeScreen
{
    // Under everything but the waiting places' last row on the tall canvas; on the wide one in the strip under
    // the board and PLAY, where its letters are set smaller to fit.
    private static readonly Spot At = new(new(540, 1830), new(1024, 1103));
    private static readonly Spot Size = new(new(980, 140), new(1000, 86));
    private static readonly Spot TextSize = new(new(920, 120), new(960, 80));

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
