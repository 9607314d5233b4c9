using System.Numerics;
using Quillet.Platform;

namespace Quillet.Tests.Support;

/// <summary>The arrow keys that carry a tile from one of its places to another, each arrow going where <see cref="Arrows.Nearest"/> sends it.</summary>
internal static class KeyRoute
{
    private static readonly Key[] AllArrows = { Key.Left, Key.Right, Key.Up, Key.Down };

    /// <summary>
    /// The fewest arrows from place <paramref name="start"/> to place <paramref name="goal"/>, where
    /// <paramref name="middles"/> holds the middle of the tile at each place it may go; an arrow leads among the others.
    /// </summary>
    public static Key[] Find(IReadOnlyList<Vector2> middles, int start, int goal)
    {
        var came = new Dictionary<int, (int from, Key key)> { [start] = (-1, Key.Tab) };
        var queue = new Queue<int>(new[] { start });
        while (queue.Count > 0)
        {
            int at = queue.Dequeue();
            if (at == goal)
                break;
            var others = Enumerable.Range(0, middles.Count).Where(i => i != at).ToList();
            foreach (var arrow in AllArrows)
            {
                int k = Arrows.Nearest(middles[at], arrow, others.Select(i => middles[i]).ToList());
                if (k >= 0 && came.TryAdd(others[k], (at, arrow)))
                    queue.Enqueue(others[k]);
            }
        }
        if (!came.ContainsKey(goal))
            throw new InvalidOperationException($"no arrows lead from place {start} to place {goal}");
        var keys = new List<Key>();
        for (int at = goal; at != start; at = came[at].from)
            keys.Add(came[at].key);
        keys.Reverse();
        return keys.ToArray();
    }
}
