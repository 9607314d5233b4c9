namespace Quillet.DataBuilder.Squares;

/// <summary>
/// The game's 10-byte record of a symmetric square: the 15 letters on and above the diagonal,
/// row by row, five bits each (A = 0), most significant bit first; the last five bits stay zero.
/// </summary>
internal static class SquareCodec
{
    public const int RecordLength = 10;
    private const int BitsPerLetter = 5;
    private const int Size = WordSquare.Size;

    public static byte[] Encode(IReadOnlyList<string> rows)
    {
        var record = new byte[RecordLength];
        int bit = 0;
        for (int r = 0; r < Size; r++)
        {
            for (int c = r; c < Size; c++)
            {
                char letter = rows[r][c];
                if (letter is < 'A' or > 'Z')
                    throw new ArgumentException($"not an upper-case A-Z letter: '{letter}' in {rows[r]}", nameof(rows));
                int code = letter - 'A';
                for (int b = BitsPerLetter - 1; b >= 0; b--, bit++)
                    record[bit / 8] |= (byte)(((code >> b) & 1) << (7 - bit % 8));
            }
        }
        return record;
    }

    public static string[] Decode(ReadOnlySpan<byte> record)
    {
        var grid = new char[Size, Size];
        int bit = 0;
        for (int r = 0; r < Size; r++)
        {
            for (int c = r; c < Size; c++)
            {
                int code = 0;
                for (int b = 0; b < BitsPerLetter; b++, bit++)
                    code = (code << 1) | ((record[bit / 8] >> (7 - bit % 8)) & 1);
                grid[r, c] = grid[c, r] = (char)('A' + code);
            }
        }
        return [.. Enumerable.Range(0, Size).Select(r => new string(Enumerable.Range(0, Size).Select(c => grid[r, c]).ToArray()))];
    }
}
