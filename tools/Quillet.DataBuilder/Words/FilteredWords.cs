namespace Quillet.DataBuilder.Words;

/// <summary>The kept words, upper case, sorted and unique, and how many entries fell out for each reason.</summary>
internal sealed class FilteredWords(string[] words, int entriesRead, int[] rejected)
{
    public string[] Words { get; } = words;

    public int EntriesRead { get; } = entriesRead;

    public int Count(Rejection reason) => rejected[(int)reason];
}
