using Quillet.Board;
using Quillet.Platform;

namespace Quillet.Game.Speech;

/// <summary>What an object on screen says: a tile its letters and place, a button its labels, a screen its text.</summary>
internal static class SpokenLabels
{
    /// <summary>The tile's letters as it shows them.</summary>
    public static string Letters(tile t)
    {
        var letters = new char[t.size];
        for (int k = 0; k < t.size; k++)
            letters[k] = t.letter[k]!.text is { Length: > 0 } s ? s[0] : ' ';
        return new string(letters);
    }

    /// <summary>
    /// A tile by its letters and place; a button by its labels in the order drawn (its caption, then what it holds:
    /// CONTINUE its quotation; a switch's name, then its caption), after the label beside it when it stands in a line
    /// of its own (a day of the archive).
    /// </summary>
    public static string Describe(ScreenObject obj)
    {
        if (obj.GetComponent<tile>() is { } t)
            return Phrases.Tile(Letters(t), t.gridPosition);
        var texts = new List<string>();
        if (obj.parent is { children.Count: 2 } line)
            foreach (var sibling in line.children)
                if (sibling != obj && sibling.GetComponent<Label>() is { } beside)
                    texts.Add(beside.text);
        CollectLabels(obj, texts);
        return Phrases.Sentences(texts);
    }

    /// <summary>A button's caption, whose change (a switch pressed) is said; null for anything else.</summary>
    public static Label? CaptionOf(ScreenObject obj) =>
        obj.GetComponent<Button>() != null ? obj.Find(obj.name + "Text")?.GetComponent<Label>() : null;

    /// <summary>
    /// What a screen or panel says, in drawing order: its labels, but for the buttons' (said as they take the focus)
    /// and the title's letter tiles; an object spoken as other words says those instead of its labels.
    /// </summary>
    public static string TextOf(ScreenObject screen)
    {
        var texts = new List<string>();
        CollectLabels(screen, texts, skipButtons: true);
        return Phrases.Sentences(texts);
    }

    private static void CollectLabels(ScreenObject obj, List<string> into, bool skipButtons = false)
    {
        foreach (var child in obj.children)
        {
            if (!child.activeInHierarchy || child.GetComponent<tile>() != null || (skipButtons && child.GetComponent<Button>() != null))
                continue;
            if (child.GetComponent<SpokenAs>() is { } spoken)
            {
                into.Add(spoken.words());
                continue;
            }
            if (child.GetComponent<Label>() is { } label)
                into.Add(label.text);
            CollectLabels(child, into, skipButtons);
        }
    }
}
