namespace Quillet.Platform;

#pragma warning disable CS1591 // the names say it all
/// <summary>The keys the game can react to, besides the back key's own edge.</summary>
public enum Key { Tab, Enter, Space, Escape, Left, Right, Up, Down, Z, Y, Q, F1, F2, R, B, M, W }

/// <summary>Modifier keys held when a key went down.</summary>
[Flags]
public enum KeyMods { None = 0, Ctrl = 1, Shift = 2, Alt = 4 }
#pragma warning restore CS1591

/// <summary>One key going down (or repeating while held), with the modifiers held at the time.</summary>
public readonly record struct KeyPress(Key key, KeyMods mods);
