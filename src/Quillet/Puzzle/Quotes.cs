using Quillet.Platform;

namespace Quillet.Puzzle;

/// <summary>
/// The quotations: every non-empty line of the "quotes" resource in the order of the text,
/// a quotation then its author's line, pair after pair. Its state is kept per engine.
/// </summary>
public static class Quotes
{
    /// <summary>The resource's name among the game's files.</summary>
    public const string ResourceName = "quotes";

    // Lines only: a quotation keeps its spaces, and a line of nothing but spaces is still a line.
    private static readonly char[] Separators = { '\r', '\n' };

    // The class's fields for one run.
    private sealed class Fields
    {
        public string? txt;
        public string text = "";
        public string[] quotes = Array.Empty<string>();
    }

    private static Fields run => Engine.current.RunState<Fields>();

    /// <summary>The entries, quotation and attribution alternating; may be replaced as a whole.</summary>
    public static string[] quotes
    {
        get => run.quotes;
        set => run.quotes = value;
    }

    /// <summary>
    /// Loads the "quotes" resource into <see cref="quotes"/>. Without a whole pair it keeps what there is
    /// and says once in the log that no quotation can be shown.
    /// </summary>
    public static void GetQuoteList()
    {
        var fields = run;
        fields.txt = Resources.LoadText(ResourceName);
        fields.text = fields.txt ?? "";
        fields.quotes = fields.text.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
        if (fields.txt == null)
            Log.Line($"Quotations \"{ResourceName}\" are missing; no quotation can be shown");
        else if (fields.quotes.Length < 2)
            Log.Line($"Quotations \"{ResourceName}\" hold {fields.quotes.Length} line(s); no quotation can be shown");
    }
}
