namespace Quillet.DataBuilder;

/// <summary>Which SCOWL lists feed the dictionary and which the squares.</summary>
internal static class Sources
{
    // Everything a player could reasonably try: American and British spellings and their accepted variants.
    public static readonly string[] DictionaryCategories = ["english", "american", "british", "variant_1", "british_variant_1"];
    public const int DictionaryMaxSize = 70;

    // Squares are dealt to the player, so they use only words most players know, in the main spellings.
    public static readonly string[] CommonCategories = ["english", "american", "british"];
    public const int CommonMaxSize = 35;

    /// <summary>
    /// Common words the dictionary accepts in a player's square but no square deals: slang spellings, and
    /// contractions that lost their apostrophe, would read as mistakes in a puzzle we set.
    /// </summary>
    public static readonly IReadOnlySet<string> NotDealt = new HashSet<string>(StringComparer.Ordinal)
    {
        "GIMME", "GONNA", "LEMME", "SORTA", "WANNA",
        "WHATS", "WHENS",
    };
}
