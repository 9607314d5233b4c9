namespace Quillet.DataBuilder.Squares;

/// <summary>
/// Fisher-Yates driven by SplitMix64: our own generator, so a seed gives the same order on every
/// runtime and the committed file can be rebuilt byte for byte.
/// </summary>
internal static class SeededShuffle
{
    public static void Shuffle<T>(Span<T> items, ulong seed)
    {
        ulong state = seed;
        for (int i = items.Length - 1; i > 0; i--)
        {
            int j = NextBelow((ulong)i + 1, ref state);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    private static int NextBelow(ulong bound, ref ulong state)
    {
        // Draws above the last whole multiple of bound are thrown back, so every index is equally likely.
        ulong limit = ulong.MaxValue - ulong.MaxValue % bound;
        ulong draw;
        do
            draw = Next(ref state);
        while (draw >= limit);
        return (int)(draw % bound);
    }

    private static ulong Next(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }
}
