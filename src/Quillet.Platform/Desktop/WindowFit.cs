namespace Quillet.Platform.Desktop;

/// <summary>
/// Where a window opens so that all of it lies on one screen: a kept place is used only where the whole window
/// fits; otherwise the window is moved in just far enough, or centred when the place is on no screen. A window
/// larger than its screen shrinks to fit, keeping its shape.
/// </summary>
public static class WindowFit
{
    /// <summary>
    /// The window to open, and the one log line saying what was changed (null when nothing was).
    /// <paramref name="wanted"/> holds the kept place when <paramref name="keptPlace"/>, else where the window
    /// stands now, which only picks the screen to centre it on.
    /// </summary>
    public static WindowPlacement Fit(WindowPlacement wanted, bool keptPlace, IReadOnlyList<Rect> screens, out string? change)
    {
        change = null;
        if (screens.Count == 0)
            return wanted;
        if (keptPlace)
            foreach (var s in screens)
                if (Holds(s, wanted))
                    return wanted;

        var (screen, overlap) = MostOf(wanted, screens);
        int sx = (int)screen.x, sy = (int)screen.y, sw = (int)screen.width, sh = (int)screen.height;
        var (w, h) = Shrunk(wanted.width, wanted.height, sw, sh);
        bool centre = !keptPlace || overlap == 0;
        int x = centre ? sx + (sw - w) / 2 : Math.Max(sx, Math.Min(wanted.x, sx + sw - w));
        int y = centre ? sy + (sh - h) / 2 : Math.Max(sy, Math.Min(wanted.y, sy + sh - h));
        var fitted = wanted with { width = w, height = h, x = x, y = y };

        string on = $"the screen at {sx},{sy} ({sw}x{sh})";
        string? why = (w, h) != (wanted.width, wanted.height) ? $"{wanted.width}x{wanted.height} is larger than {on}"
            : !keptPlace ? null
            : overlap == 0 ? $"the kept place {wanted.x},{wanted.y} is on no screen now; centred on {on}"
            : $"{wanted.width}x{wanted.height} at {wanted.x},{wanted.y} reaches beyond {on}";
        if (why != null)
            change = $"Window: {why}; it opens as {w}x{h} at {x},{y}";
        return fitted;
    }

    private static bool Holds(Rect s, WindowPlacement p) =>
        p.x >= s.x && p.y >= s.y && p.x + p.width <= s.x + s.width && p.y + p.height <= s.y + s.height;

    // The screen holding most of the window; the first screen (the primary) when it is on none.
    private static (Rect screen, long area) MostOf(WindowPlacement p, IReadOnlyList<Rect> screens)
    {
        var (best, most) = (screens[0], 0L);
        foreach (var s in screens)
        {
            long across = (long)Math.Min(p.x + p.width, s.x + s.width) - (long)Math.Max(p.x, s.x);
            long down = (long)Math.Min(p.y + p.height, s.y + s.height) - (long)Math.Max(p.y, s.y);
            if (across > 0 && down > 0 && across * down > most)
                (best, most) = (s, across * down);
        }
        return (best, most);
    }

    // Scaled down by the side that overflows more; never below the smallest window, even on a smaller screen.
    private static (int w, int h) Shrunk(int w, int h, int sw, int sh)
    {
        if (w <= sw && h <= sh)
            return (w, h);
        var (fw, fh) = (long)w * sh <= (long)h * sw ? ((int)((long)w * sh / h), sh) : (sw, (int)((long)h * sw / w));
        return (Math.Max(WindowPlacement.MinWidth, fw), Math.Max(WindowPlacement.MinHeight, fh));
    }
}
