namespace Quillet.Game;

/// <summary>
/// A whole board in the saved game's own formats: the puzzle (the square as dealt, the letters of the
/// 2-letter then the 3-letter tiles, which tile is which, each tile's waiting place) and the places (each
/// tile's slot and row, as <see cref="StoreKeys.PosAndRow"/>). Equal boards are equal records.
/// </summary>
internal readonly record struct BoardState(string puzzle, string places)
{
    public const int PuzzleLength = 80, PlacesLength = 20;

    /// <summary>The square as dealt, row by row (as <see cref="StoreKeys.SavedGrid"/>).</summary>
    public ReadOnlySpan<char> grid => puzzle.AsSpan(0, 25);

    /// <summary>The letters of the five 2-letter tiles, then of the five 3-letter ones (as <see cref="StoreKeys.TileText"/>).</summary>
    public ReadOnlySpan<char> tileText => puzzle.AsSpan(25, 25);

    /// <summary>For the board's tiles in order, which one of the 2- or 3-letter tiles it is (as <see cref="StoreKeys.SavedTiles"/>).</summary>
    public ReadOnlySpan<char> tileOrder => puzzle.AsSpan(50, 20);

    /// <summary>The waiting place, one digit each, of the 2-letter tiles then the 3-letter ones.</summary>
    public ReadOnlySpan<char> waitingPlaces => puzzle.AsSpan(70, 10);

    /// <summary>What makes this board one the game cannot show, or null when it is sound.</summary>
    public string? Damage()
    {
        if (puzzle.Length != PuzzleLength || places.Length != PlacesLength)
            return "is not a whole board";
        foreach (var c in puzzle.AsSpan(0, 50))
            if (!char.IsAsciiLetter(c))
                return "holds a letter that is not A to Z";
        var order = tileOrder;
        Span<bool> named = stackalloc bool[10], waiting = stackalloc bool[10];
        for (int i = 0; i < 10; i++)
        {
            char size = order[2 * i], index = order[2 * i + 1];
            if (size is not ('2' or '3') || index is < '0' or > '4' || named[(size - '2') * 5 + index - '0'])
                return "does not name each tile once";
            named[(size - '2') * 5 + index - '0'] = true;
            char place = waitingPlaces[i];
            if (!char.IsAsciiDigit(place) || waiting[place - '0'])
                return "does not give each tile a waiting place of its own";
            waiting[place - '0'] = true;
        }

        Span<bool> covered = stackalloc bool[25];
        for (int i = 0; i < 10; i++)
        {
            char slot = places[2 * i], row = places[2 * i + 1];
            if (PlaceDamage(slot, row) is { } damage)
                return $"has place {i} that {damage}";
            int s = SlotNumber(slot);
            if (s == 0)
                continue;
            int size = order[2 * i] - '0', first = s % 2 == 1 ? 0 : 5 - size;
            for (int k = 0; k < size; k++)
            {
                int cell = 5 * ((s - 1) / 2) + first + k;
                if (covered[cell])
                    return "puts one tile over another";
                covered[cell] = true;
            }
        }
        return null;
    }

    /// <summary>The player's grid this board makes, row by row: each tile's letters in the cells of its slot, "-" elsewhere. The board must be sound.</summary>
    public string Cells()
    {
        Span<char> cells = stackalloc char[25];
        cells.Fill('-');
        var order = tileOrder;
        var letters = tileText;
        for (int i = 0; i < 10; i++)
        {
            int s = SlotNumber(places[2 * i]);
            if (s == 0)
                continue;
            int size = order[2 * i] - '0', index = order[2 * i + 1] - '0';
            // The 2-letter tiles' letters come first, two each, then the 3-letter tiles', three each.
            int from = size == 2 ? 2 * index : 10 + 3 * index, first = s % 2 == 1 ? 0 : 5 - size;
            for (int k = 0; k < size; k++)
                cells[5 * ((s - 1) / 2) + first + k] = letters[from + k];
        }
        return new string(cells);
    }

    /// <summary>Slot 1..10 of a stored slot character ('A' is 10), 0 for none.</summary>
    public static int SlotNumber(char slot) => slot == 'A' ? 10 : slot - '0';

    /// <summary>What is wrong with one tile's stored slot and row, or null.</summary>
    public static string? PlaceDamage(char slot, char row)
    {
        if (slot != 'A' && !char.IsAsciiDigit(slot))
            return "names no slot";
        if (row != '-' && row is < '0' or > '4')
            return "names no row";
        int s = SlotNumber(slot);
        if (s > 0 && row != (char)('0' + (s - 1) / 2))
            return "puts a tile in a slot of another row";
        return null;
    }
}
