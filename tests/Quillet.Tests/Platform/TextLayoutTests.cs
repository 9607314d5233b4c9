using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

/// <summary>Text is set into its box: shrunk to fit one line, or broken into lines that fit its width and height.</summary>
public class TextLayoutTests
{
    // Every letter half as wide as the size: at 20 pixels a letter is 10 wide.
    private sealed class HalfSize : IFontMetrics
    {
        public float Width(string text, int size, bool bold) => text.Length * size * 0.5f;
    }

    private static DrawItem Text(string text, float width, float height, float size, bool wrap, TextAlign align = TextAlign.Center) =>
        new(DrawKind.Text, null!, new Rect(10, 20, width, height), default, text: text, fontSize: size, alignment: align, wrap: wrap);

    public static TheoryData<string, string, float, float, bool, float, int, string[]> Cases => new()
    {
        // case, text, box width, box height, wrapped, the size asked for, the size set, the lines
        { "fits", "HELLO", 100, 30, false, 20, 20, new[] { "HELLO" } },
        { "a line too long is set smaller", "HELLO WORLD", 55, 30, false, 20, 10, new[] { "HELLO WORLD" } },
        { "a box of no width keeps the size", "HELLO", 0, 30, false, 20, 20, new[] { "HELLO" } },
        { "sizes are whole pixels within bounds", "A", 1000, 1000, false, 1000, TextLayout.MaxSize, new[] { "A" } },
        { "too small a size is raised", "A", 1000, 1000, false, 1, TextLayout.MinSize, new[] { "A" } },
        { "breaks at spaces", "aa bb cc", 50, 1000, true, 20, 20, new[] { "aa bb", "cc" } },
        { "runs of spaces are one break", "aa   bb", 1000, 1000, true, 20, 20, new[] { "aa bb" } },
        { "a word longer than the box has a line of its own", "a longword b", 40, 1000, true, 20, 20, new[] { "a", "longword", "b" } },
        { "line feeds break, an empty line kept", "one\ntwo three\n\nfour", 1000, 1000, true, 20, 20, new[] { "one", "two three", "", "four" } },
        { "two lines fit the height", "aa bb cc dd", 50, 50, true, 20, 20, new[] { "aa bb", "cc dd" } },
        // 46 pixels of lines at 20 and 41.4 at 18 are too tall for 40; at 16 they are 36.8.
        { "lines too tall are set smaller until they fit", "aa bb cc dd", 50, 40, true, 20, 16, new[] { "aa bb", "cc dd" } },
        // Shrinking stops at 8 pixels, where the text fits one line of the width but still not the height.
        { "shrinking stops at a readable size", "aa bb cc dd", 50, 1, true, 20, 8, new[] { "aa bb cc dd" } },
        { "empty text has no lines", "", 100, 30, true, 20, 20, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Text_is_set_into_its_box(string @case, string text, float width, float height, bool wrap, float asked, int size, string[] lines)
    {
        _ = @case;
        var block = new TextLayout(new HalfSize()).Lay(Text(text, width, height, asked, wrap));
        Assert.Equal(size, block.size);
        Assert.Equal(lines, block.lines);
        Assert.Equal(lines.Select(l => l.Length * size * 0.5f), block.widths);
    }

    [Theory]
    [InlineData(TextAlign.Left, 10)]
    [InlineData(TextAlign.Center, 35)]
    [InlineData(TextAlign.Right, 60)]
    public void Lines_are_placed_by_alignment_and_centred_in_the_height_together(TextAlign align, float x)
    {
        // A box at (10, 20), 100 x 51: two lines of 23 pixels each start 2.5 + 1.5 pixels below its top.
        var item = Text("aaaaa\nbbbbb", 100, 51, 20, true, align);
        var block = new TextLayout(new HalfSize()).Lay(item);
        Assert.Equal(new System.Numerics.Vector2(x, 24), block.LineOrigin(item, 0));
        Assert.Equal(new System.Numerics.Vector2(x, 47), block.LineOrigin(item, 1));
    }

    [Fact]
    public void The_rules_panel_is_broken_into_lines_that_fit_its_box_and_keep_every_word()
    {
        using var game = TestGame.Start();
        game.Click("StartButton");
        game.Click("MenuButton");
        game.Click("RulesButton");
        game.Step(60);
        var body = game.backend.lastFrame.Single(i => i.source.name == "RulesCanvasBody");
        var block = game.backend.textLayout.Lay(body);
        Assert.True(block.lines.Length > 3, string.Join(" | ", block.lines));
        Assert.True(block.lines.Length * block.lineHeight <= body.rect.height);
        var metrics = new FixedFontMetrics();
        Assert.All(block.lines, line =>
            Assert.True(metrics.Width(line, block.size, body.bold) <= body.rect.width || !line.Contains(' '), line));
        Assert.Equal(body.text.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries),
            block.lines.SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
    }
}
