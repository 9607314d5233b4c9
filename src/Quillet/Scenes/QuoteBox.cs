using System.Numerics;
using Quillet.Platform;
using Quillet.Puzzle;

namespace Quillet.Scenes;

/// <summary>A quotation over its author, wrapped in a box of the given size; a new pair fades in each time it is shown.</summary>
internal static class QuoteBox
{
    private const float AuthorHeight = 60;

    /// <summary>The box; on a <paramref name="card"/> of its own when it stands over other things.</summary>
    public static ScreenObject Build(string name, ScreenObject parent, Spot at, Vector2 size, bool card = false)
    {
        var box = card ? Widgets.Box(name, parent, at, size, Palette.Panel, radius: 30) : new ScreenObject(name, parent);
        Spot.Place(box, at, size);
        var inner = card ? size - new Vector2(60, 40) : size;
        var quote = Widgets.Text(name + "Text", box, new Vector2(0, -AuthorHeight / 2), new Vector2(inner.X, inner.Y - AuthorHeight),
            "", 44, Palette.Ink, wrap: true);
        var author = Widgets.Text(name + "Author", box, new Vector2(0, (inner.Y - AuthorHeight) / 2), new Vector2(inner.X, AuthorHeight),
            "", 38, Palette.SoftInk, align: TextAlign.Right);
        var controller = box.AddComponent<quoteController>();
        controller.quoteText = quote;
        controller.attributionText = author;
        return box;
    }
}
