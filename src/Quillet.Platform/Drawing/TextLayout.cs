namespace Quillet.Platform;

/// <summary>
/// Sets the text of draw items into their boxes. A line too long for its box is set smaller rather than spilling
/// over its neighbours; wrapped text breaks at spaces and line feeds, a word wider than the box on a line of its
/// own, and lines too many for the box's height are set smaller until they fit.
/// </summary>
public sealed class TextLayout
{
    /// <summary>The smallest and largest pixel sizes text is set at.</summary>
    public const int MinSize = 4, MaxSize = 512;
    // Wrapped text shrinks no further than this: below it a long text is unreadable anyway.
    private const int MinWrappedSize = 8;
    private const int MaxEntries = 1024;
    private readonly IFontMetrics metrics;
    // Wrapping measures every word, so a block is kept until the text, box or size changes.
    private readonly Dictionary<(string text, float width, float height, int size, bool bold, bool wrap), TextBlock> blocks = new();
    private readonly List<string> split = new();

    /// <summary>Lays text out with the widths <paramref name="metrics"/> gives.</summary>
    public TextLayout(IFontMetrics metrics) => this.metrics = metrics;

    /// <summary>The item's text as it is set in its box.</summary>
    public TextBlock Lay(in DrawItem item)
    {
        int size = Math.Clamp((int)MathF.Round(item.fontSize), MinSize, MaxSize);
        float height = item.wrap ? item.rect.height : 0;
        var key = (item.text, item.rect.width, height, size, item.bold, item.wrap);
        if (blocks.TryGetValue(key, out var block))
            return block;
        if (blocks.Count >= MaxEntries)
            blocks.Clear();
        block = item.text.Length == 0 ? new TextBlock(size, Array.Empty<string>(), Array.Empty<float>())
            : item.wrap ? Wrapped(item.text, item.rect.width, item.rect.height, size, item.bold)
            : OneLine(item.text, item.rect.width, size, item.bold);
        blocks[key] = block;
        return block;
    }

    private TextBlock OneLine(string text, float width, int size, bool bold)
    {
        float measured = metrics.Width(text, size, bold);
        if (measured > width && width > 0)
        {
            size = Math.Clamp((int)(size * width / measured), MinSize, MaxSize);
            measured = metrics.Width(text, size, bold);
        }
        return new TextBlock(size, new[] { text }, new[] { measured });
    }

    private TextBlock Wrapped(string text, float width, float height, int size, bool bold)
    {
        while (true)
        {
            split.Clear();
            Split(text, width, size, bold);
            if (split.Count * size * TextBlock.LineSpacing <= height || size <= MinWrappedSize)
                break;
            size = Math.Max(MinWrappedSize, (int)(size * 0.9f));
        }
        var lines = split.ToArray();
        var widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++)
            widths[i] = metrics.Width(lines[i], size, bold);
        return new TextBlock(size, lines, widths);
    }

    private void Split(string text, float width, int size, bool bold)
    {
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && metrics.Width(candidate, size, bold) > width)
                {
                    split.Add(line);
                    line = word;
                }
                else
                    line = candidate;
            }
            split.Add(line);
        }
    }
}
