using Quillet.Platform;

namespace Quillet.Puzzle;

/// <summary>
/// The quotations: every non-empty line of the "quotes" resource in the order of the text,
/// a quotation then its author's line, pair after pair.
/// </summary>
public static class Quotes
{
    /// <summary>The resource's name among the game's files.</summary>
    public const string ResourceName = "quotes";

    // Lines only: a quotation keeps its spaces, and a line of nothing but spaces is still a line.
    private static readonly char[] Separators = { '\r', '\n' };

    private static string? txt;
    private static string text = "";

    /// <summary>The entries, quotation and attribution alternating; may be replaced as a whole.</summary>
    public static string[] quotes = Array.Empty<string>();

    /// <summary>
    /// Loads the "quotes" resource into <see cref="quotes"/>. Without a whole pair it keeps what there is
    /// and says once in the log that no quotation can be shown.
    /// </summary>
    public static void GetQuoteList()
    {
        txt = Resources.LoadText(ResourceName);
        text = txt ?? "";
        quotes = text.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
        if (txt == null)
            Log.Line($"Quotations \"{ResourceName}\" are missing; no quotation can be shown");
        else if (quotes.Length < 2)
            Log.Line($"Quotations \"{ResourceName}\" hold {quotes.Length} line(s); no quotation can be shown");
    }

    /// <summary>Forgets the quotations (tests).</summary>
    internal static void Reset()
    {
        txt = null;
        text = "";
        quotes = Array.Empty<string>();
    }
}
