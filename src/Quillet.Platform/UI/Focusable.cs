namespace Quillet.Platform;

/// <summary>
/// Lets the keyboard focus rest on an object that is not a button (a board tile): Enter or Space on it calls
/// <see cref="onPress"/>. Like a button, it is focusable only while the pointer could reach it.
/// </summary>
public sealed class Focusable : Component
{
    /// <summary>What Enter or Space on the focused object does.</summary>
    public Action? onPress;
}
