/*
 * Drives a headless backend's pointer queue through real engine frames and checks what the input
 * state, the buttons and the board make of it. A test queues changes with QueuePointer, steps the
 * host, then reads the frame through Seen or the clicks through the clicked list. A step plays one
 * queued change, so emptying the queue takes as many steps as changes, and one more shows the
 * pointer at rest. The last class sends such changes into a started game, where a press picks up a
 * tile and a release drops it.
 */
using System.Numerics;
using Quillet.Game;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

/// <summary>Presses and releases that came between two frames: each gets a frame of its own, in order, where it happened.</summary>
public sealed class PointerQueueTests : IDisposable
{
    /// <summary>
    /// The points lie 400 apart across and 1000 down, so the 200-wide buttons built at them cannot
    /// overlap and a point hits at most one.
    /// </summary>
    private static readonly Vector2 OnButton = new(500, 500), OffButton = new(900, 1500);
    private readonly SceneHost host = new();
    private readonly List<string> clicked = new();
    private HeadlessBackend backend => host.backend;
    private InputState input => host.engine.input;

    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so the queue and the clicked
    /// list start empty.
    /// </summary>
    public PointerQueueTests()
    {
        host.Build(() =>
        {
            foreach (var (name, at) in new[] { ("A", OnButton), ("B", OffButton) })
            {
                var b = new ScreenObject(name) { localPosition = at, size = new Vector2(200, 200) };
                b.AddComponent<Image>();
                b.AddComponent<Button>().onClick = () => clicked.Add(name);
            }
        });
        // The pointer finds what the last frame drew.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A release frame reads (false, false, true): the pointer already counts as up in the frame
    /// that reports the release.
    /// </summary>
    private (bool down, bool pressed, bool released, Vector2 at) Seen() =>
        (input.pointerDown, input.pointerPressed, input.pointerReleased, input.pointerPosition);

    [Fact]
    public void A_press_and_release_in_one_poll_are_a_pressed_frame_then_a_released_frame_and_the_window_sleeps_after()
    {
        backend.QueuePointer(true, OnButton);
        backend.QueuePointer(false, OnButton);
        host.Step();
        Assert.Equal((true, true, false, OnButton), Seen());
        Assert.True(backend.animating, "a release still queued must not wait for input");
        host.Step();
        Assert.Equal((false, false, true, OnButton), Seen());
        // One more frame sees the pointer where it is now.
        Assert.True(backend.animating);
        host.Step();
        Assert.Equal((false, false, false, OnButton), Seen());
        Assert.False(backend.animating);
    }

    [Theory]
    [InlineData(500, 500, 500, 500, "A")] // a tap on A
    [InlineData(500, 500, 900, 1500, "")] // pressed on A, let go on B: neither
    [InlineData(900, 1500, 500, 500, "")] // pressed on B, let go on A: neither
    [InlineData(100, 100, 100, 100, "")] // a tap on nothing
    public void A_button_tapped_quicker_than_a_frame_is_clicked_once_where_the_press_and_release_happened(
        float pressX, float pressY, float releaseX, float releaseY, string clicks)
    {
        backend.QueuePointer(true, new Vector2(pressX, pressY));
        backend.QueuePointer(false, new Vector2(releaseX, releaseY));
        // Where the pointer went after the tap does not matter.
        backend.pointerPosition = OffButton;
        // Two steps play the press and the release, the third reads the resting pointer, and the
        // fourth would show a click counted twice.
        host.Step(4);
        Assert.Equal(clicks, string.Concat(clicked));
        Assert.Equal(OffButton, input.pointerPosition);
    }

    [Fact]
    public void Changes_queued_over_several_polls_are_played_in_order_one_a_frame()
    {
        backend.QueuePointer(true, OnButton);
        backend.QueuePointer(false, OnButton);
        backend.QueuePointer(true, OffButton);
        host.Step();
        // More arrive while the first are still being played: they go to the back of the queue.
        backend.QueuePointer(false, OffButton);
        backend.QueuePointer(true, OnButton);
        backend.QueuePointer(false, OnButton);
        var frames = new List<(bool, bool, bool, Vector2)> { Seen() };
        // Two of the first three changes are still queued and three more were added, so five steps
        // empty the queue and the sixth finds the pointer at rest. With the frame already seen,
        // that makes seven entries.
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            frames.Add(Seen());
        }
        Assert.Equal(new[]
        {
            (true, true, false, OnButton), (false, false, true, OnButton),
            (true, true, false, OffButton), (false, false, true, OffButton),
            (true, true, false, OnButton), (false, false, true, OnButton),
            (false, false, false, OnButton),
        }, frames);
        Assert.Equal("ABA", string.Concat(clicked));
    }

    [Fact]
    public void A_release_and_a_new_press_in_one_poll_while_held_are_seen_both()
    {
        backend.QueuePointer(true, OnButton);
        host.Step();
        // The pointer is down before this pair and down after it, so comparing only the end states
        // of two polls would miss both changes, and the click on A with them.
        backend.QueuePointer(false, OnButton);
        backend.QueuePointer(true, OnButton);
        host.Step();
        Assert.Equal((false, false, true, OnButton), Seen());
        Assert.True(backend.animating, "a press still queued must not wait for input");
        host.Step();
        Assert.Equal((true, true, false, OnButton), Seen());
        Assert.Equal("A", string.Concat(clicked));
        host.Step();
        Assert.Equal((true, false, false, OnButton), Seen());
    }
}

/// <summary>The board's tiles moved by presses and releases that came between two frames.</summary>
public sealed class QueuedTileTests
{
    /// <summary>
    /// Joins the five cells of a row into a string. An empty cell reads as '-', so a two-cell tile
    /// at the left edge gives its text and three dashes.
    /// </summary>
    private static string Row(GameController gc, int row) => new(Enumerable.Range(0, 5).Select(c => gc.gameGrid[row, c]).ToArray());

    [Fact]
    public void A_tile_is_dropped_and_the_next_picked_up_when_the_release_and_the_press_come_in_one_poll()
    {
        using var game = TestGame.Start();
        game.Click("StartButton");
        var gc = game.controller;
        var (first, second) = (gc.tiles.First(t => t!.size == 2)!, gc.tiles.First(t => t!.size == 3)!);
        var firstSlot = game.SlotPoint(0, true, 2);
        var secondSlot = game.SlotPoint(1, true, 3);

        game.backend.QueuePointer(true, first.screenObject.screenRect.center);
        game.Step();
        game.MoveTo(firstSlot);
        game.backend.QueuePointer(false, firstSlot);
        game.backend.QueuePointer(true, second.screenObject.screenRect.center);
        // The first step plays the release, which drops the first tile into row 0; the second
        // plays the press, which picks up the second tile. After a single step the press would
        // still be queued and touchedObject would not yet be the second tile.
        game.Step(2);
        Assert.Equal(BoardSolver.Text(first) + "---", Row(gc, 0));
        Assert.Same(second.screenObject, gc.touchScript.touchedObject);
        game.MoveTo(secondSlot);
        game.Release();

        Assert.Equal(BoardSolver.Text(second) + "--", Row(gc, 1));
        Assert.Equal(BoardSolver.Text(first) + "---", Row(gc, 0));
    }
}
