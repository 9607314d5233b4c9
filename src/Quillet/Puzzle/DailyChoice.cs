using Quillet.Platform;

namespace Quillet.Puzzle;

/// <summary>
/// Which square a date's daily puzzle deals and how its rows are cut: both follow from the date alone,
/// so every player gets the same tiles on the same day without asking anyone.
/// </summary>
public static class DailyChoice
{
    // 1/phi: a step of this fraction of the file puts each day far from the one before,
    // and the days of a year spread evenly over the whole file.
    private const double Step = 0.6180339887498949;
    private const long Offset = 1_234_567;
    private const ulong CutSalt = 0x5155_494C_4C45_5444;

    /// <summary>
    /// How many records of the solutions file the daily draws from: those the file held when the daily came in. A
    /// rebuilt file keeps them at its head, in order, so every date, past or to come, keeps its square whatever is added;
    /// only a square with a word no longer dealt gives its place, and so its dates, to another.
    /// </summary>
    public const int Squares = 17_054;

    /// <summary>
    /// The record dealt on <paramref name="date"/> out of <paramref name="count"/>: day number d goes to
    /// (a d + b) mod count with a coprime to count, so no record comes back within count days.
    /// </summary>
    public static int SquareIndex(DateOnly date, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        long a = Multiplier(count);
        long d = date.DayNumber % count;
        return (int)((a * d + Offset) % count);
    }

    /// <summary>The multiplier for a file of <paramref name="count"/> records: the first number from count/phi up that shares no factor with count.</summary>
    internal static long Multiplier(int count)
    {
        long a = Math.Max(1, (long)(count * Step));
        while (GreatestCommonDivisor(a, count) != 1)
            a++;
        return a;
    }

    /// <summary>The generator that cuts the rows of <paramref name="date"/>'s square.</summary>
    public static Random Cutter(DateOnly date) => new SeededRandom(CutSalt ^ (ulong)date.DayNumber);

    /// <summary>The length of the left fragment of each row of <paramref name="date"/>'s square, row A first.</summary>
    public static int[] Cuts(DateOnly date)
    {
        var rnd = Cutter(date);
        var cuts = new int[5];
        for (int r = 0; r < 5; r++)
            cuts[r] = WordGrid.Cut(rnd);
        return cuts;
    }

    private static long GreatestCommonDivisor(long a, long b)
    {
        while (b != 0)
            (a, b) = (b, a % b);
        return a;
    }
}
