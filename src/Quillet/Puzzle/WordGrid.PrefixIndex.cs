using System.Runtime.InteropServices;

namespace Quillet.Puzzle;

public static partial class WordGrid
{
    /// <summary>
    /// The five-letter words of one list grouped by their first letter and by their first two, each group
    /// in list order. Deeper prefixes leave groups of a handful of words, cheaper to test than to index
    /// anew for every shuffle. Other entries cannot stand in a 5 × 5 square; a longer one would run off the grid.
    /// </summary>
    private sealed class PrefixIndex
    {
        private static readonly List<string> none = new();

        private readonly List<string> all = new();
        private readonly Dictionary<char, List<string>> byFirst = new();
        private readonly Dictionary<uint, List<string>> byFirstTwo = new();

        public PrefixIndex(string[] words)
        {
            foreach (var word in words)
            {
                if (word.Length != 5)
                    continue;
                all.Add(word);
                Group(byFirst, word[0]).Add(word);
                Group(byFirstTwo, Pair(word[0], word[1])).Add(word);
            }
        }

        /// <summary>The words that share row <paramref name="row"/>'s first one or two fixed letters, in list order.</summary>
        public List<string> Candidates(char[,] grid, int row) => row switch
        {
            0 => all,
            1 => byFirst.GetValueOrDefault(grid[1, 0]) ?? none,
            _ => byFirstTwo.GetValueOrDefault(Pair(grid[row, 0], grid[row, 1])) ?? none,
        };

        private static uint Pair(char first, char second) => (uint)first << 16 | second;

        private static List<string> Group<TKey>(Dictionary<TKey, List<string>> groups, TKey key) where TKey : notnull
        {
            ref var group = ref CollectionsMarshal.GetValueRefOrAddDefault(groups, key, out _);
            return group ??= new List<string>();
        }
    }
}
