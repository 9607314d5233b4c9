using System.Numerics;
using Quillet.Platform;
using Quillet.Puzzle;

namespace Quillet.Scenes;

/// <summary>A quotation over its author, wrapped in a box of the given size; a new pair fades in each time it is shown.</summary>
internal static class QuoteBox
{
    /// <summary>The box, its quotation set at <paramref name="fontSize"/> and the author a little smaller.</summary>
    public static ScreenObject Build(string name, ScreenObject parent, Spot at, Spot size, float fontSize = 44)
    {
        var box = new ScreenObject(name, parent);
        Spot.Place(box, at, size);
        float authorHeight = fontSize * 1.4f;
        var quote = Widgets.Text(name + "Text", box, new Vector2(0, -authorHeight / 2), Each(size, s => s - new Vector2(0, authorHeight)),
            "", fontSize, Palette.Ink, wrap: true);
        var author = Widgets.Text(name + "Author", box, Each(size, s => new(0, (s.Y - authorHeight) / 2)), Each(size, s => new(s.X, authorHeight)),
            "", fontSize * 0.86f, Palette.SoftInk, align: TextAlign.Right);
        var controller = box.AddComponent<quoteController>();
        controller.quoteText = quote;
        controller.attributionText = author;
        return box;
    }

    private static Spot Each(Spot size, Func<Vector2, Vector2> part) => new(part(size.portrait), part(size.landscape));
}
