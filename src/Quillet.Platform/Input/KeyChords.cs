namespace Quillet.Platform;

/// <summary>
/// Gives each key a backend heard since its last poll the modifiers that were held when it went down, as far as the
/// poll can tell: the presses in order, modifiers among them, and which modifiers are held now. A modifier pressed
/// and let go within the poll (a chord tapped quickly) belongs to the key after it only, so the key after that chord
/// is not taken for another chord; one held now counts for the keys pressed before it only if it was not pressed
/// after them.
/// </summary>
public static class KeyChords
{
    /// <summary>One press: a key of the game's (null for another key), or a modifier (<paramref name="modifier"/> not None).</summary>
    public readonly record struct Press(Key? key, KeyMods modifier);

    /// <summary>Adds to <paramref name="into"/> each key of <paramref name="presses"/> with its modifiers.</summary>
    public static void Resolve(IReadOnlyList<Press> presses, KeyMods heldNow, List<KeyPress> into)
    {
        // Modifiers pressed again further on: not held yet at this point, whatever is held now.
        var pressedLater = KeyMods.None;
        for (int i = 0; i < presses.Count; i++)
            pressedLater |= presses[i].modifier;
        var chord = KeyMods.None;
        for (int i = 0; i < presses.Count; i++)
        {
            var press = presses[i];
            if (press.modifier != KeyMods.None)
            {
                chord |= press.modifier;
                if (!PressedAfter(presses, i, press.modifier))
                    pressedLater &= ~press.modifier;
                continue;
            }
            if (press.key is { } key)
                into.Add(new KeyPress(key, chord | (heldNow & ~pressedLater)));
            chord = KeyMods.None;
        }
    }

    private static bool PressedAfter(IReadOnlyList<Press> presses, int at, KeyMods modifier)
    {
        for (int i = at + 1; i < presses.Count; i++)
            if ((presses[i].modifier & modifier) != 0)
                return true;
        return false;
    }
}
