using Quillet.Platform;
using static Quillet.Platform.KeyChords;

namespace Quillet.Tests.Platform;

/// <summary>Keys heard between two polls keep the modifiers held when each went down, as far as the poll can tell.</summary>
public class KeyChordsTests
{
    private static readonly Press Ctrl = new(null, KeyMods.Ctrl), Shift = new(null, KeyMods.Shift);
    private static Press K(Key key) => new(key, KeyMods.None);
    private static readonly Press Other = new(null, KeyMods.None); // a key the game ignores

    public static TheoryData<Press[], KeyMods, KeyPress[]> Cases => new()
    {
        // the presses in order, the modifiers held at the poll, the keys with their modifiers
        { new[] { Ctrl, K(Key.Z) }, KeyMods.None, new[] { new KeyPress(Key.Z, KeyMods.Ctrl) } },
        // Ctrl+Z tapped, then Tab: the Tab is no chord, and the focus ring takes it
        { new[] { Ctrl, K(Key.Z), K(Key.Tab) }, KeyMods.None, new[] { new KeyPress(Key.Z, KeyMods.Ctrl), new KeyPress(Key.Tab, KeyMods.None) } },
        { new[] { Shift, K(Key.Tab), Shift, K(Key.Tab) }, KeyMods.None, new[] { new KeyPress(Key.Tab, KeyMods.Shift), new KeyPress(Key.Tab, KeyMods.Shift) } },
        { new[] { Ctrl, Other, K(Key.Enter) }, KeyMods.None, new[] { new KeyPress(Key.Enter, KeyMods.None) } },
        // Held all along: every key has it.
        { new[] { K(Key.Z), K(Key.Z) }, KeyMods.Ctrl, new[] { new KeyPress(Key.Z, KeyMods.Ctrl), new KeyPress(Key.Z, KeyMods.Ctrl) } },
        { new[] { Ctrl, K(Key.Z), K(Key.Z) }, KeyMods.Ctrl, new[] { new KeyPress(Key.Z, KeyMods.Ctrl), new KeyPress(Key.Z, KeyMods.Ctrl) } },
        { new[] { Ctrl, Shift, K(Key.Z) }, KeyMods.None, new[] { new KeyPress(Key.Z, KeyMods.Ctrl | KeyMods.Shift) } },
        // Held now, but pressed only after the key: the key went down without it.
        { new[] { K(Key.Tab), Shift }, KeyMods.Shift, new[] { new KeyPress(Key.Tab, KeyMods.None) } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_key_has_the_modifiers_pressed_just_before_it_or_held_through_it(Press[] presses, KeyMods held, KeyPress[] expected)
    {
        var keys = new List<KeyPress>();
        Resolve(presses, held, keys);
        Assert.Equal(expected, keys);
    }
}
