namespace Quillet.Platform;

/// <summary>
/// The one source of generators. Unseeded, each generator is seeded from the clock;
/// after <see cref="Seed"/> every generator made follows from that seed, so a run can be repeated.
/// </summary>
public static class GameRandom
{
    // Seeded generators come from our own SeededRandom: the seeded System.Random's first draws
    // hardly differ between nearby seeds, so --seed 1, 2, 3 would deal alike.
    private static SeededRandom? master;
    private static Random? shared;

    /// <summary>Makes all later generators reproducible from <paramref name="seed"/>.</summary>
    public static void Seed(int seed)
    {
        master = new SeededRandom(seed);
        shared = null;
    }

    /// <summary>Goes back to clock-seeded generators.</summary>
    public static void Unseed()
    {
        master = null;
        shared = null;
    }

    /// <summary>A draw from the shared generator, uniform over [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public static int Range(int min, int max) => (shared ??= NewGenerator()).Next(min, max);

    /// <summary>A new generator.</summary>
    public static Random NewGenerator() => master == null ? new Random() : new SeededRandom(master.NextUInt64());
}
