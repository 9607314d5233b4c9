namespace Quillet.DataBuilder.Squares;

/// <summary>A symmetric square as the indices of its five row words in the sorted word list.</summary>
internal readonly record struct WordSquare(int Row0, int Row1, int Row2, int Row3, int Row4)
{
    public const int Size = 5;

    public int this[int row] => row switch
    {
        0 => Row0,
        1 => Row1,
        2 => Row2,
        3 => Row3,
        4 => Row4,
        _ => throw new ArgumentOutOfRangeException(nameof(row)),
    };

    public string[] Rows(IReadOnlyList<string> words) =>
        [words[Row0], words[Row1], words[Row2], words[Row3], words[Row4]];
}
