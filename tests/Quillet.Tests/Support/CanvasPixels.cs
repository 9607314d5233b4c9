using static Quillet.Tests.Support.CanvasPoints;

namespace Quillet.Tests.Support;

/// <summary>What a screenshot of a 540 x 960 game window shows at places of the canvas.</summary>
internal static class CanvasPixels
{
    public static readonly (int r, int g, int b) Accent = (0xA3, 0x5B, 0x1A);
    public static readonly (int r, int g, int b) Background = (0xF6, 0xF1, 0xE7);
    public static readonly (int r, int g, int b) Ink = (0x2E, 0x2A, 0x24);
    public static readonly (int r, int g, int b) SoftInk = (0x6E, 0x66, 0x5A);
    public static readonly (int r, int g, int b) TileFace = (0xFF, 0xFD, 0xF8);
    /// <summary>A lit word's thin amber wash (#F2C14E59) over a tile's face.</summary>
    public static readonly (int r, int g, int b) WordWash = (Wash(0xF2, 0xFF), Wash(0xC1, 0xFD), Wash(0x4E, 0xF8));

    private static int Wash(int amber, int face) => (int)Math.Round((amber * 0x59 + face * (255 - 0x59)) / 255.0);

    private const int Width = 540, Height = 960;

    // The window pixels a canvas rectangle covers: left, top, right and bottom (exclusive).
    private static (int x0, int y0, int x1, int y1) Pixels((float x, float y) centre, (float w, float h) size)
    {
        var (x0, y0) = OnScreen(Width, Height, centre.x - size.w / 2, centre.y - size.h / 2);
        var (x1, y1) = OnScreen(Width, Height, centre.x + size.w / 2, centre.y + size.h / 2);
        return (x0, y0, Math.Max(x0 + 1, x1), Math.Max(y0 + 1, y1));
    }

    /// <summary>True when some pixel of the canvas rectangle (centre and size) is within <paramref name="tolerance"/> of the colour.</summary>
    public static bool Shows(this Screenshot s, (float x, float y) centre, (float w, float h) size, (int r, int g, int b) color, int tolerance = 8)
    {
        var (x0, y0, x1, y1) = Pixels(centre, size);
        return s.HasColorNear(x0, y0, x1 - x0, y1 - y0, color, tolerance);
    }

    /// <summary>How many pixels of the canvas rectangle (centre and size) are within <paramref name="tolerance"/> of the colour.</summary>
    public static int CountNear(this Screenshot s, (float x, float y) centre, (float w, float h) size, (int r, int g, int b) color, int tolerance)
    {
        var (x0, y0, x1, y1) = Pixels(centre, size);
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = s.At(x, y);
                if (Math.Abs(p.r - color.r) <= tolerance && Math.Abs(p.g - color.g) <= tolerance && Math.Abs(p.b - color.b) <= tolerance)
                    n++;
            }
        return n;
    }

    /// <summary>
    /// How opaque the most opaque accent-coloured ink in the rectangle is, 0..1, judged by how far its green falls
    /// from the background's towards the accent's (the channel where the two differ most).
    /// </summary>
    public static double AccentInkAlpha(this Screenshot s, (float x, float y) centre, (float w, float h) size)
    {
        var (x0, y0, x1, y1) = Pixels(centre, size);
        double most = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                most = Math.Max(most, (Background.g - s.At(x, y).g) / (double)(Background.g - Accent.g));
        return most;
    }

    /// <summary>
    /// A button of this size at this centre: its colour in the round left end, clear of the caption, filled or only
    /// its outline (a little darker while the pointer is over it).
    /// </summary>
    public static bool ShowsButton(this Screenshot s, (float x, float y) centre, (float w, float h) size) =>
        s.ShowsButton(centre, size, Accent);

    public static bool ShowsButton(this Screenshot s, (float x, float y) centre, (float w, float h) size, (int r, int g, int b) color) =>
        s.Shows((centre.x - size.w / 2 + size.h / 4, centre.y), (size.h / 2, 30), color, 20);

    /// <summary>The focus ring round an object of this size at this centre: the ink of its line midway along its top.</summary>
    public static bool ShowsFocusRingAt(this Screenshot s, (float x, float y) centre, (float w, float h) size) =>
        s.Shows((centre.x, centre.y - size.h / 2 - 8), (40, 8), Ink, 24);

    /// <summary>A filled button: its colour all over the round left end, clear of the caption.</summary>
    public static bool ShowsFilledButton(this Screenshot s, (float x, float y) centre, (float w, float h) size) =>
        s.CountNear((centre.x - size.w / 2 + size.h / 2, centre.y), (30, 30), Accent, 20) >= 30 * 30 / 4 * 0.8;

    /// <summary>A lettered tile at waiting place <paramref name="place"/>: its face between the first two letters, ink on both.</summary>
    public static bool ShowsTileAt(this Screenshot s, int place)
    {
        var (left, y) = WaitingPlace(place);
        return s.Shows((left + 155, y - 55), (16, 20), TileFace, 4)
            && s.Shows((left + 75, y), (80, 80), Ink, 30) && s.Shows((left + 235, y), (80, 80), Ink, 30);
    }

    /// <summary>A tile lying over cell [row, col] of the board: its face along the cell's top.</summary>
    public static bool ShowsTileOver(this Screenshot s, int row, int col)
    {
        var (x, y) = Cell(row, col);
        return s.Shows((x, y - 64), (100, 8), TileFace, 4);
    }

    /// <summary>A lit word's wash over cell [row, col]: above the letter, inside the marker's ring.</summary>
    public static bool ShowsWashOver(this Screenshot s, int row, int col)
    {
        var (x, y) = Cell(row, col);
        return s.Shows((x, y - 50), (60, 8), WordWash, 10);
    }

    /// <summary>The dimming veil of a panel: the top left corner, background elsewhere, is much darker than the background.</summary>
    public static bool ShowsVeil(this Screenshot s)
    {
        var (r, g, b) = s.At(4, 4);
        return r + g + b < (Background.r + Background.g + Background.b) / 2;
    }
}
