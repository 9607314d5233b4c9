/*
 * Tests how a dealt word gets its one-line meaning: base forms are found, the senses of the
 * candidates compared by their tag counts, and the chosen gloss cut short. The WordNet helper
 * writes a tiny database into a temporary folder and opens it, so each test states just the
 * synsets, counts and exceptions it needs. Meanings.Short and BaseForms.Of are also tested alone,
 * without any files.
 */
using Quillet.DataBuilder.WordNet;

namespace Quillet.DataBuilder.Tests;

/// <summary>Meanings read from a small WordNet laid out as wordnet-base installs it.</summary>
public sealed class MeaningsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and Dispose
    /// removes just that one.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("quillet-wordnet-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    // Synsets by part of speech: (lemma as the synset writes it, gloss), each lemma's senses in the order given.
    private WordNetDatabase WordNet(Dictionary<string, (string Lemma, string Gloss)[]> synsets, string cntlist, Dictionary<string, string>? exceptions = null)
    {
        // All four parts of speech get their data, index and exception files, even with no
        // synsets, because a missing file stops the database from opening.
        foreach (string pos in new[] { "noun", "verb", "adj", "adv" })
        {
            var data = new System.Text.StringBuilder("  1 This software and database is being provided to you, the LICENSEE, by  \n");
            var offsets = new Dictionary<string, List<long>>();
            foreach (var (lemma, gloss) in synsets.GetValueOrDefault(pos, []))
            {
                // The index refers to a synset by its byte position in the data file. The length
                // in characters serves as that position because the text is plain ASCII; a gloss
                // with an accented letter would shift all the offsets after it.
                long offset = data.Length;
                data.Append($"{offset:D8} 03 n 01 {lemma} 0 000 | {gloss}  \n");
                // Keyed in lower case, so China and china become two senses of one index entry,
                // numbered in the order given, while the data line keeps the capital.
                offsets.TryAdd(lemma.ToLowerInvariant(), []);
                offsets[lemma.ToLowerInvariant()].Add(offset);
            }
            File.WriteAllText(Path.Combine(root, $"data.{pos}"), data.ToString());
            // Two noun senses of term give "term n 2 1 @ 2 1" and then two offsets of eight
            // digits. Lemmas are in ordinal order, as in a real index.
            File.WriteAllText(Path.Combine(root, $"index.{pos}"), "  1 This software and database is being provided to you, the LICENSEE, by  \n" +
                string.Concat(offsets.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p =>
                    $"{p.Key} {pos[0]} {p.Value.Count} 1 @ {p.Value.Count} 1 {string.Join(' ', p.Value.Select(o => o.ToString("D8")))}  \n")));
            File.WriteAllText(Path.Combine(root, $"{pos}.exc"), exceptions?.GetValueOrDefault(pos) ?? "");
        }
        // A line holds a sense key, the sense number and the tag count: "term%1:10:00:: 1 37" says
        // that sense 1 of the noun term was tagged 37 times. The digit after the percent sign is
        // the part of speech: 1 noun, 2 verb, 5 satellite adjective.
        File.WriteAllText(Path.Combine(root, "cntlist.rev"), cntlist);
        return new WordNetDatabase(root);
    }

    [Fact]
    public void The_form_whose_first_sense_is_tagged_most_gives_the_meaning_and_words_WordNet_lacks_get_none()
    {
        var wordNet = WordNet(new()
        {
            ["noun"] = [("term", "a word or expression used for some particular thing; \"he learned many medical terms\""),
                        ("term", "a limited period of time"), ("terms", "status with respect to the relations between people"),
                        ("life", "a characteristic state or mode of living; \"social life\""), ("seed", "a small hard fruit")],
            ["verb"] = [("term", "name formally or designate with a term"), ("live", "inhabit or live in; be an inhabitant of"),
                        ("seed", "go to seed; shed seeds")],
            ["adj"] = [("swell", "very good")],
        },
        "term%1:10:00:: 1 37\nterm%2:32:00:: 1 2\nterms%1:26:00:: 1 1\nlive%2:42:08:: 1 40\nlife%1:26:00:: 1 19\n" +
        "seed%2:35:00:: 1 3\nswell%5:00:00:good:01 1 4\n",
        new() { ["noun"] = "lives life\n" });

        // The noun term has 37 tags, against 2 for the verb and 1 for the noun terms, so the base
        // form beats the word as dealt. The gloss ends before its quoted example.
        Assert.Equal("a word or expression used for some particular thing", Meanings.Of("TERMS", wordNet));
        // LIVES is life's plural only by the exception list; live's first sense was tagged more often.
        Assert.Equal("inhabit or live in", Meanings.Of("LIVES", wordNet));
        // The noun seed has no tags and the verb has 3, so the verb wins although nouns go first
        // on a tie.
        Assert.Equal("go to seed", Meanings.Of("SEEDS", wordNet));
        // A satellite adjective's tags count for the adjective.
        Assert.Equal("very good", Meanings.Of("SWELL", wordNet));
        Assert.Null(Meanings.Of("WHERE", wordNet));
        // WHERE has no entry, so it gets no line at all rather than an empty meaning.
        Assert.Equal("TERMS\ta word or expression used for some particular thing\nSWELL\tvery good\n",
            Meanings.Resource(["TERMS", "WHERE", "SWELL"], wordNet));
    }

    [Fact]
    public void Names_slurs_and_a_stem_that_wants_its_e_are_passed_over()
    {
        var wordNet = WordNet(new()
        {
            ["noun"] = [("China", "a communist nation that covers a vast territory in eastern Asia"), ("china", "high quality porcelain"),
                        ("dike", "(slang) offensive term for a lesbian"), ("dike", "a barrier constructed to contain the flow of water"),
                        ("Ashe", "United States tennis player"), ("ash", "the residue that remains when something is burned")],
            ["verb"] = [("bar", "prevent from entering; keep out"), ("bare", "lay bare")],
        },
        // The name's sense and bar were tagged the most; the plain senses and bare win all the same.
        "china%1:15:00:: 1 30\nchina%1:06:00:: 2 5\ndike%1:18:00:: 1 9\ndike%1:06:00:: 2 2\nbar%2:35:00:: 1 20\nbare%2:39:00:: 1 1\n" +
        "ashe%1:18:00:: 1 7\nash%1:27:00:: 1 3\n");

        // Sense 1 has 30 tags but its lemma has a capital; the answer is sense 2, with 5.
        Assert.Equal("high quality porcelain", Meanings.Of("CHINA", wordNet));
        // The first sense is passed over for its gloss, which calls the term offensive, and the
        // next sense of the same noun is used.
        Assert.Equal("a barrier constructed to contain the flow of water", Meanings.Of("DIKES", wordNet));
        // Taking off the ending gives both bare and bar; bare is chosen with 1 tag against 20.
        Assert.Equal("lay bare", Meanings.Of("BARED", wordNet));
        // ASHES leads to ashe and to ash. The first is there just as a name, so its 7 tags do not
        // count against the 3 of ash.
        Assert.Equal("the residue that remains when something is burned", Meanings.Of("ASHES", wordNet));
    }

    [Fact]
    public void With_no_tags_anywhere_the_noun_goes_first_and_the_word_itself_before_its_bases()
    {
        var wordNet = WordNet(new()
        {
            ["noun"] = [("term", "a word"), ("terms", "status")],
            ["verb"] = [("term", "name formally")],
        }, "");

        // The noun terms comes before its base term, so the result is "status" and not "a word".
        Assert.Equal("status", Meanings.Of("TERMS", wordNet));
        // Here noun and verb have the same lemma and no tags, and the noun is taken.
        Assert.Equal("a word", Meanings.Of("TERM", wordNet));
    }

    /// <summary>
    /// The cut falls at whichever comes first: in the steering case the quote ends the meaning
    /// before the semicolon is reached. Spaces at both ends go too, and a gloss that is nothing but
    /// an example gives an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("a small hard fruit", "a small hard fruit")]
    [InlineData("  shed seeds; go to seed  ", "shed seeds")]
    [InlineData("cause to move \"steer the car\"; direct", "cause to move")]
    [InlineData("(often followed by `of') a large number; \"a lot of money\"", "(often followed by `of') a large number")]
    [InlineData("\"only an example\"", "")]
    [InlineData("to cause to do through pressure or necessity, by physical, moral or intellectual means :", "to cause to do through pressure or necessity, by physical, moral or intellectual means")]
    public void A_gloss_is_cut_at_its_first_semicolon_or_example_and_loses_a_hanging_colon(string gloss, string meaning) =>
        Assert.Equal(meaning, Meanings.Short(gloss));

    /// <summary>
    /// The order of the forms is part of the result. For boxes, taking off "s" gives boxe and then
    /// "es" gives box; for safer, "er" goes first without and then with an "e" put back.
    /// </summary>
    [Theory]
    [InlineData("noun", "boxes", "boxes boxe box")]
    [InlineData("noun", "women", "women woman")]
    [InlineData("verb", "tried", "tried trie tri")] // try is in verb.exc, as WordNet has it
    [InlineData("adj", "safer", "safer saf safe")]
    [InlineData("noun", "geese", "geese goose")]
    public void Base_forms_are_the_word_its_exceptions_then_its_regular_endings_taken_off(string pos, string word, string forms)
    {
        var part = PartOfSpeech.All.Single(p => p.FileSuffix == pos);
        // Exceptions are handed over directly, so geese finds goose here without an exception
        // file; no regular ending would lead there.
        var exceptions = new Dictionary<string, string[]> { ["geese"] = ["goose"] };

        Assert.Equal(forms, string.Join(' ', BaseForms.Of(word, part, exceptions)));
    }

    [Fact]
    public void A_missing_file_names_itself_and_the_package()
    {
        // The folder "none" is never created, so the first file looked for is the one reported.
        var e = Assert.Throws<BuildException>(() => new WordNetDatabase(Path.Combine(root, "none")));
        Assert.Contains(Path.Combine(root, "none", "index.noun"), e.Message);
        Assert.Contains("apt-get install wordnet-base", e.Message);
    }
}
