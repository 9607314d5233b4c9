namespace Quillet.Platform;

/// <summary>
/// Calls <see cref="onClick"/> when the pointer is pressed and released over it while nothing drawn above
/// takes the pointer. It takes the pointer itself, interactable or not. Its object's graphics darken while hovered or pressed.
/// With the keyboard focus on it, Enter or Space clicks it (see <see cref="FocusRing"/>); a click gives it the focus.
/// </summary>
public sealed class Button : Component
{
    /// <summary>What a click does.</summary>
    public Action? onClick;

    /// <summary>Whether the button reacts.</summary>
    public bool interactable = true;

    /// <summary>The way on from its screen (PLAY, CONTINUE): it takes the keyboard focus each time it comes within the pointer's reach.</summary>
    public bool isDefault;

    /// <summary>The pointer went down on this button and is still held.</summary>
    public bool pressed { get; private set; }

    /// <summary>The pointer is over this button and nothing drawn above takes it.</summary>
    public bool hovered => interactable && screenObject.engine.PointerGoesTo(screenObject);

    /// <inheritdoc/>
    protected internal override void Update()
    {
        var input = screenObject.engine.input;
        if (input.pointerPressed)
            pressed = hovered;
        else if (input.pointerReleased)
        {
            bool click = pressed && hovered;
            pressed = false;
            if (click)
            {
                // First: what the click opens sets the focus aside here, and closing it brings the focus back.
                screenObject.engine.focus.Set(screenObject);
                onClick?.Invoke();
            }
        }
    }

    /// <summary>A click from the keyboard.</summary>
    internal void Press()
    {
        if (interactable)
            onClick?.Invoke();
    }
}
