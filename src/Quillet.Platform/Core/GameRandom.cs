namespace Quillet.Platform;

/// <summary>
/// The one source of generators, one per engine. Unseeded, each generator is seeded from the clock;
/// after <see cref="Seed"/> every generator made follows from that seed, so a run can be repeated.
/// </summary>
public static class GameRandom
{
    private static Source source => Engine.current.RunState<Source>();

    /// <summary>Makes all later generators of this engine reproducible from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => source.Seed(seed);

    /// <summary>Goes back to clock-seeded generators.</summary>
    public static void Unseed() => source.Unseed();

    /// <summary>A draw from the shared generator, uniform over [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public static int Range(int min, int max) => source.Range(min, max);

    /// <summary>A new generator.</summary>
    public static Random NewGenerator() => source.NewGenerator();

    private sealed class Source
    {
        // Seeded generators come from our own SeededRandom: the seeded System.Random's first draws
        // hardly differ between nearby seeds, so --seed 1, 2, 3 would deal alike.
        private SeededRandom? master;
        private Random? shared;

        public void Seed(int seed)
        {
            master = new SeededRandom(seed);
            shared = null;
        }

        public void Unseed()
        {
            master = null;
            shared = null;
        }

        public int Range(int min, int max) => (shared ??= NewGenerator()).Next(min, max);

        public Random NewGenerator() => master == null ? new Random() : new SeededRandom(master.NextUInt64());
    }
}
