using Quillet.Platform;
using Quillet.Scenes;
using Quillet.Tests.Support;

namespace Quillet.Tests.Board;

/// <summary>Colour is never the only cue: marks differ in shape as well, and what must be read stands apart in lightness in both themes.</summary>
public class ColorCueTests
{
    // Relative luminance and contrast ratio as the web's accessibility guidelines define them.
    private static double Luminance(Rgba c)
    {
        static double Linear(byte v) => v / 255.0 <= 0.04045 ? v / 255.0 / 12.92 : Math.Pow((v / 255.0 + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
    }

    private static double Contrast(Rgba a, Rgba b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static TheoryData<string, string, double> MustContrast => new()
    {
        // what is read or seen, what it stands on, the least lightness contrast (4.5 for text, 3 for large bold captions and shapes)
        { nameof(Palette.Ink), nameof(Palette.Background), 4.5 },
        { nameof(Palette.SoftInk), nameof(Palette.Background), 4.5 },
        { nameof(Palette.Ink), nameof(Palette.Tile), 4.5 },
        { nameof(Palette.Ink), nameof(Palette.Panel), 4.5 },
        { nameof(Palette.ButtonText), nameof(Palette.Button), 3 },
        { nameof(Palette.Idle), nameof(Palette.Background), 3 }, // UNDO and REDO with nothing to do
        { nameof(Palette.Idle), nameof(Palette.Panel), 3 }, // LATER at the archive's end
        { nameof(Palette.Ink), nameof(Palette.Cell), 3 }, // the slot preview's inner line on the board
        { nameof(Palette.BoardOutline), nameof(Palette.Cell), 3 }, // the slot frames
        { nameof(Palette.WordMarkerRing), nameof(Palette.Tile), 3 }, // a lit word's ring on its tile
        { nameof(Palette.BoardOutline), nameof(Palette.Background), 3 }, // the hint word
    };

    private static Rgba Named(string name) => (Rgba)typeof(Palette).GetField(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(MustContrast))]
    public void What_must_be_seen_stands_apart_in_lightness_in_light_and_dark(string front, string back, double least)
    {
        Rgba f = Named(front), b = Named(back);
        Assert.True(Contrast(f, b) >= least, $"light: {front} on {back} contrasts {Contrast(f, b):F2}");
        Assert.True(Contrast(Palette.Dark[f], Palette.Dark[b]) >= least, $"dark: {front} on {back} contrasts {Contrast(Palette.Dark[f], Palette.Dark[b]):F2}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_slot_preview_is_a_double_edge_unlike_the_slot_frames_with_an_ink_line_that_reads_without_colour(bool dark)
    {
        using var game = TestGame.Start(os: new RecordingOs { prefersDarkColors = dark });
        game.Click("StartButton");
        var t = game.controller.tiles[0]!;
        game.Press(t.screenObject.screenRect.center);
        game.MoveTo(game.SlotPoint(0, true, t.size));
        string name = "Marker" + t.size;
        var band = Assert.Single(game.backend.lastFrame, i => i.source.name == name);
        var line = Assert.Single(game.backend.lastFrame, i => i.source.name == name + "Line");
        Assert.True(band.outlineWidth > 0 && line.outlineWidth > 0);
        // The line runs inside the band, clear of it.
        Assert.True(line.rect.x >= band.rect.x + band.outlineWidth && line.rect.x + line.rect.width <= band.rect.x + band.rect.width - band.outlineWidth);
        Assert.True(line.rect.y >= band.rect.y + band.outlineWidth && line.rect.y + line.rect.height <= band.rect.y + band.rect.height - band.outlineWidth);
        // A slot frame is one line, with nothing inside it.
        var frame = Assert.Single(game.backend.lastFrame, i => i.source.name == "ALeftFrame");
        Assert.Empty(frame.source.children);
        var cell = game.backend.lastFrame.First(i => i.source.name == "CellA0").color;
        Assert.True(Contrast(line.color, cell) >= 3, $"the preview's line contrasts {Contrast(line.color, cell):F2} with the cells");
        game.Release();
        Assert.DoesNotContain(game.backend.lastFrame, i => i.source.name.StartsWith(name, StringComparison.Ordinal));
    }
}
