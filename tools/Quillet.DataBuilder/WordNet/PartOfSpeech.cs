namespace Quillet.DataBuilder.WordNet;

/// <summary>WordNet's four parts of speech, in the order a tie between them goes: the file suffix and the sense keys' digit.</summary>
internal sealed record PartOfSpeech(string FileSuffix, int KeyDigit)
{
    public static readonly PartOfSpeech Noun = new("noun", 1);
    public static readonly PartOfSpeech Verb = new("verb", 2);
    public static readonly PartOfSpeech Adjective = new("adj", 3);
    public static readonly PartOfSpeech Adverb = new("adv", 4);

    public static readonly PartOfSpeech[] All = [Noun, Verb, Adjective, Adverb];

    /// <summary>The sense keys' digit of a part of speech; a satellite adjective (5) is an adjective.</summary>
    public static int Normalise(int keyDigit) => keyDigit == 5 ? Adjective.KeyDigit : keyDigit;
}
