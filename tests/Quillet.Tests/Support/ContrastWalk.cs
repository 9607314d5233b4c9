using Quillet.Platform;

namespace Quillet.Tests.Support;

/// <summary>
/// Reads the contrast of every text in frames of a running game, screen by screen (see <see cref="DrawnContrast"/>),
/// and keeps what each screen showed and what fell short, each once.
/// </summary>
internal sealed class ContrastWalk(TestGame game)
{
    // Longest a screen may take to settle.
    private const float SettleWithin = 10;

    /// <summary>Each reading taken, as "screen: reading".</summary>
    public readonly List<string> read = new();

    /// <summary>The readings below what they need, as "screen: reading", each text of a screen once.</summary>
    public readonly List<string> failures = new();

    private readonly HashSet<string> failed = new();
    private readonly HashSet<int> pictures = new();

    /// <summary>Reads the last frame as it is.</summary>
    public void Check(string screen) => Check(screen, game.backend.lastFrame);

    // Only the texts of <paramref name="within"/> when it is given.
    private void Check(string screen, IReadOnlyList<DrawItem> frame, ScreenObject? within = null)
    {
        foreach (var reading in DrawnContrast.Read(frame, game.backend.textLayout, game.backend.screenSize))
        {
            if (IsDecoration(reading.item) || within != null && !IsIn(reading.item.source, within))
                continue;
            var line = $"{screen}: {reading}";
            read.Add(line);
            if (reading.fails && failed.Add(screen + "|" + reading.item.source.name + "|" + reading.item.text))
                failures.Add(line);
        }
    }

    private static bool IsIn(ScreenObject? o, ScreenObject ancestor)
    {
        for (; o != null; o = o.parent)
            if (o == ancestor)
                return true;
        return false;
    }

    // The title's letters dimmed round its closing 5 are its texture, not text to read.
    private static bool IsDecoration(in DrawItem item) =>
        item.source.name.StartsWith("TitleTile") && item.source.GetComponent<Label>() is { displayAlpha: < 0.2f };

    /// <summary>Runs frames until nothing moves, then reads the frame.</summary>
    public void Settle(string screen)
    {
        for (int i = 0; i < SettleWithin * 60 && game.backend.animatingWhenPresented; i++)
            game.Step();
        if (game.backend.animatingWhenPresented)
            throw new TimeoutException($"{screen} did not settle within {SettleWithin} s");
        Check(screen);
        Hover(screen);
    }

    // A button under the pointer is drawn darker: each one shown has its caption read so too, and the pointer is put back.
    private void Hover(string screen)
    {
        var rest = game.backend.pointerPosition;
        var buttons = game.backend.lastFrame.Select(i => i.source).Distinct()
            .Where(o => o.GetComponent<Button>() is { interactable: true }).ToList();
        foreach (var button in buttons)
        {
            game.MoveTo(button.screenRect.center);
            Check($"{screen}, pointer on {button.name}", game.backend.lastFrame, button);
        }
        game.MoveTo(rest);
    }

    /// <summary>Runs frames for <paramref name="seconds"/>, reading each settled frame that shows a picture not read before.</summary>
    public void Watch(string screen, float seconds)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            game.Step();
            if (!game.backend.animatingWhenPresented && pictures.Add(Picture(game.backend.lastFrame)))
                Check(screen);
        }
    }

    /// <summary>Runs frames until the named label is drawn at full alpha, and reads that frame.</summary>
    public void AtFullest(string screen, string label)
    {
        var text = game.Find(label).GetComponent<Label>()!;
        for (int i = 0; i < SettleWithin * 60 && text.displayAlpha < 1; i++)
            game.Step();
        Assert.Equal(1, text.displayAlpha);
        Check(screen);
    }

    /// <summary>Runs frames while the named object is drawn, and reads the last frame that drew it.</summary>
    public void LastFrameOf(string screen, string name)
    {
        var last = new List<DrawItem>(game.backend.lastFrame);
        for (int i = 0; i < SettleWithin * 60 && game.IsDrawn(name); i++)
        {
            last.Clear();
            last.AddRange(game.backend.lastFrame);
            game.Step();
        }
        Assert.False(game.IsDrawn(name), $"{screen} stayed on");
        Check(screen, last);
    }

    private static int Picture(IReadOnlyList<DrawItem> frame)
    {
        var hash = new HashCode();
        foreach (var item in frame)
        {
            hash.Add(item.source);
            hash.Add(item.color);
            hash.Add(item.rect);
            hash.Add(item.text);
        }
        return hash.ToHashCode();
    }
}
