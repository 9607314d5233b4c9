namespace Quillet.Platform;

/// <summary>
/// What a backend hears of the keys between two polls, turned into the game's keys and the back key. Presses come in
/// order with the modifiers among them (see <see cref="KeyChords"/>); held movement keys repeat after them. The back
/// key is Escape coming up, or the mouse's back button: a tap shorter than a poll leaves Escape up again before the
/// backend looks, so Escape pressed within the poll and not held at its end counts as released too.
/// </summary>
public sealed class KeyPoll
{
    private readonly List<KeyChords.Press> presses = new();
    private readonly List<KeyPress> repeats = new();
    private readonly List<KeyPress> resolved = new();
    private KeyMods held;
    private bool escapePressed;

    /// <summary>Starts a poll, with the modifiers held as it is read.</summary>
    public void Begin(KeyMods heldNow)
    {
        presses.Clear();
        repeats.Clear();
        resolved.Clear();
        held = heldNow;
        escapePressed = false;
    }

    /// <summary>A key went down: one of the game's, a modifier (<paramref name="key"/> null), or another key (both empty).</summary>
    public void Pressed(Key? key, KeyMods modifier = KeyMods.None)
    {
        escapePressed |= key == Key.Escape;
        presses.Add(new KeyChords.Press(key, modifier));
    }

    /// <summary>A held key repeated; it has the modifiers held now.</summary>
    public void Repeated(Key key) => repeats.Add(new KeyPress(key, held));

    /// <summary>
    /// Ends the poll: <see cref="keys"/> then holds the keys in order, and the result says whether the back key was released.
    /// </summary>
    public bool End(bool escapeReleased, bool escapeDown, bool backButtonReleased)
    {
        KeyChords.Resolve(presses, held, resolved);
        resolved.AddRange(repeats);
        return escapeReleased || (escapePressed && !escapeDown) || backButtonReleased;
    }

    /// <summary>The keys of the last poll ended, presses first with their chords, then repeats; reused by the next poll.</summary>
    public IReadOnlyList<KeyPress> keys => resolved;
}
