namespace Quillet.Platform;

/// <summary>
/// Gives each key a backend heard since its last poll the modifiers that were held when it went down, as far as the
/// poll can tell: the presses in order, modifiers among them, and which modifiers are held now.
/// </summary>
public static class KeyChords
{
    /// <summary>One press: a key of the game's (or null for another key), or a modifier (<paramref name="modifier"/> not None).</summary>
    public readonly record struct Press(Key? key, KeyMods modifier);

    /// <summary>Adds to <paramref name="into"/> each key of <paramref name="presses"/> with its modifiers.</summary>
    public static void Resolve(IReadOnlyList<Press> presses, KeyMods heldNow, List<KeyPress> into)
    {
        var mods = heldNow;
        for (int i = 0; i < presses.Count; i++)
        {
            mods |= presses[i].modifier;
            if (presses[i].key is { } key)
                into.Add(new KeyPress(key, mods));
        }
    }
}
