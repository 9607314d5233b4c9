/*
 * One frame of input, queued by Player, carried out by Soak.Apply and Soak.Run, and written out
 * through ToString when a fault lists the last inputs. A null pointer, button or size leaves that
 * state as the frame before had it.
 */
using System.Globalization;
using System.Numerics;
using Quillet.Platform;

namespace Quillet.Soak;

/// <summary>What the soak does in one frame: the pointer, a key, the back key, the window, or the run around the game.</summary>
internal readonly record struct Move(
    string gesture,
    Vector2? pointer = null,
    bool? down = null,
    KeyPress? key = null,
    bool back = false,
    bool tap = false,
    (int w, int h)? resize = null,
    float delta = 1f / 60,
    bool restart = false,
    bool nextDay = false)
{
    public override string ToString()
    {
        var text = new List<string> { gesture };
        // A tap holds both press and release, so its text stands in for the separate pointer and
        // button parts.
        if (tap && pointer is { } t)
            text.Add($"tap at {At(t)}");
        else
        {
            if (pointer is { } p)
                text.Add($"pointer to {At(p)}");
            if (down is { } d)
                text.Add(d ? "press" : "release");
        }
        // Combined modifiers print with ", " between them, which would look like separate parts of
        // the joined line, hence the "+".
        if (key is { } k)
            text.Add(k.mods == KeyMods.None ? $"key {k.key}" : $"key {k.mods.ToString().Replace(", ", "+")}+{k.key}");
        if (back)
            text.Add("back released");
        if (resize is { } r)
            text.Add($"window {r.w}x{r.h}");
        // Exact comparison works because the default is the same constant; only odd frames, such
        // as a stall, are mentioned.
        if (delta != 1f / 60)
            text.Add($"frame of {delta.ToString("0.###", CultureInfo.InvariantCulture)} s");
        if (restart)
            text.Add("restart the game on its store");
        if (nextDay)
            text.Add("the clock passes midnight");
        return string.Join(", ", text);
    }

    private static string At(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0},{p.Y:0})");
}
