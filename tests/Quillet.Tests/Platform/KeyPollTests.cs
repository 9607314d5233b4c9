using Quillet.Platform;

namespace Quillet.Tests.Platform;

/// <summary>The keys a backend hears in one poll become the game's keys, and Escape or the mouse's back button the back key.</summary>
public class KeyPollTests
{
    public static TheoryData<string, bool, bool, bool, bool, bool> BackCases => new()
    {
        // case, Escape pressed in the poll, released at it, down at its end, back button released; the back key
        { "a tap quicker than the poll", true, false, false, false, true },
        { "released at the poll", false, true, false, false, true },
        { "the mouse's back button", false, false, false, true, true },
        { "pressed and still held", true, false, true, false, false },
        { "nothing", false, false, false, false, false },
        // Escape held from an earlier poll goes on being held.
        { "held from before", false, false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(BackCases))]
    public void Escape_up_or_the_back_button_released_is_the_back_key(string @case, bool pressed, bool released, bool down, bool button, bool back)
    {
        var poll = new KeyPoll();
        poll.Begin(KeyMods.None);
        if (pressed)
            poll.Pressed(Key.Escape);
        _ = @case;
        Assert.Equal(back, poll.End(released, down, button));
        Assert.Equal(pressed ? new[] { new KeyPress(Key.Escape, KeyMods.None) } : Array.Empty<KeyPress>(), poll.keys);
    }

    [Fact]
    public void Another_key_pressed_is_not_the_back_key()
    {
        var poll = new KeyPoll();
        poll.Begin(KeyMods.None);
        poll.Pressed(Key.Q);
        poll.Pressed(null);
        Assert.False(poll.End(false, false, false));
    }

    [Fact]
    public void Presses_keep_their_chords_and_repeats_follow_with_the_modifiers_held_now()
    {
        var poll = new KeyPoll();
        poll.Begin(KeyMods.Shift);
        poll.Pressed(null, KeyMods.Ctrl);
        poll.Pressed(Key.Z);
        poll.Repeated(Key.Tab);
        poll.End(false, false, false);
        Assert.Equal(new[] { new KeyPress(Key.Z, KeyMods.Ctrl | KeyMods.Shift), new KeyPress(Key.Tab, KeyMods.Shift) }, poll.keys);
    }

    [Fact]
    public void Each_poll_starts_empty()
    {
        var poll = new KeyPoll();
        poll.Begin(KeyMods.None);
        poll.Pressed(Key.Escape);
        poll.End(false, true, false);
        poll.Begin(KeyMods.None);
        Assert.False(poll.End(false, true, false));
        Assert.Empty(poll.keys);
    }
}
