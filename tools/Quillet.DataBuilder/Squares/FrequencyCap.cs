namespace Quillet.DataBuilder.Squares;

/// <summary>
/// Keeps squares, in the order given, while no word stands in more than maxShare of the kept ones,
/// so the few words that fit almost anywhere do not turn up in every other puzzle. The first
/// <c>keptHead</c> squares (those already shipped) are kept whatever the cap, and count against it.
/// </summary>
internal static class FrequencyCap
{
    public static WordSquare[] Apply(IReadOnlyList<WordSquare> squares, int wordCount, decimal maxShare, int keptHead = 0)
    {
        // The share is of the kept squares, whose number the cap itself decides: start from the cap
        // that all squares would allow and lower it until the squares it keeps bear it out.
        int cap = (int)(squares.Count * maxShare);
        while (true)
        {
            var kept = KeepWithin(squares, wordCount, cap, keptHead);
            if (cap <= kept.Length * maxShare)
                return kept;
            cap = Math.Min(cap - 1, (int)(kept.Length * maxShare));
        }
    }

    private static WordSquare[] KeepWithin(IReadOnlyList<WordSquare> squares, int wordCount, int cap, int keptHead)
    {
        var uses = new int[wordCount];
        var kept = new List<WordSquare>();
        for (int i = 0; i < squares.Count; i++)
        {
            var square = squares[i];
            if (i >= keptHead && !HasRoom(square, uses, cap))
                continue;
            for (int r = 0; r < WordSquare.Size; r++)
                uses[square[r]]++;
            kept.Add(square);
        }
        return [.. kept];
    }

    private static bool HasRoom(WordSquare square, int[] uses, int cap)
    {
        for (int r = 0; r < WordSquare.Size; r++)
        {
            if (uses[square[r]] >= cap)
                return false;
        }
        return true;
    }
}
