namespace Quillet.DataBuilder.Words;

/// <summary>
/// Words the game neither deals nor accepts: slurs and a few crude words. Reviewed by hand against
/// the five-letter words of SCOWL size 70; a word with a common harmless sense (dikes, pansy) stays.
/// </summary>
internal static class Blocklist
{
    public static readonly IReadOnlySet<string> Words = new HashSet<string>(StringComparer.Ordinal)
    {
        // Ethnic and racial slurs.
        "BOONG", "COONS", "DAGOS", "DARKY", "GOOKS", "GYPSY", "HONKY", "KIKES", "KRAUT", "LIMEY",
        "LUBRA", "MICKS", "NEGRO", "NIGGA", "SAMBO", "SPICS", "SQUAW",
        // Slurs about sexuality.
        "DYKES", "FAGOT", "HOMOS", "NANCE", "NANCY", "POOFS", "POUFS",
        // Crude words.
        "CUNTS", "FUCKS", "SHITS", "SLUTS", "TITTY", "TWATS", "WANKS", "WHORE",
    };
}
