using System.Numerics;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

/// <summary>Once the board is up, a frame of the real game allocates nothing: no garbage, so no collections while a tile moves.</summary>
[Collection(CountsThreadBytes.Name)]
public sealed class FrameAllocationTests
{
    public enum Motion { DragAcrossTheBoard, HoldStill, GlideHome, Idle }

    // Two seconds of frames: long enough for any timed wait of the board to come round.
    private const int Frames = 120;

    // Beside the other tests in one process, the thread's count sometimes took a few KB (2.5 to 8) in one frame that
    // allocates nothing when these run alone, at no one place in the frame and with no collection in between (cause
    // not found). So a count of the steady frames that is not 0 is taken again in a new game: what a warmed-up frame
    // allocates, it allocates in both.
    private static long Counted(Func<long> bytes) => bytes() == 0 ? 0 : bytes();

    [Theory]
    [InlineData(Motion.DragAcrossTheBoard)]
    [InlineData(Motion.HoldStill)]
    [InlineData(Motion.GlideHome)]
    [InlineData(Motion.Idle)]
    public void A_frame_on_the_board_allocates_nothing(Motion motion) => Assert.Equal(0, Counted(() => BytesOnTheBoard(motion)));

    private static long BytesOnTheBoard(Motion motion)
    {
        using var game = TestGame.Start(seed: 5);
        game.Click("StartButton");
        game.Advance(2);
        var tile = game.controller.tiles[0]!.screenObject;
        var grab = tile.screenRect.center;

        // The same motion twice: the first run warms up (code run for the first time, lists that grow), the second is measured.
        long allocated = 0;
        for (int round = 0; round < 2; round++)
        {
            int frames = Frames;
            if (motion is Motion.DragAcrossTheBoard or Motion.HoldStill)
                game.Press(grab);
            else if (motion == Motion.GlideHome)
            {
                // Let go below the board: the drop saves (not a steady frame), then the tile glides home for a fifth of a second.
                game.Drag(grab, grab - new Vector2(0, 80));
                frames = 11;
                Assert.True(game.backend.animating, "the tile is not gliding");
                Assert.NotEqual(tile.screenRect, game.backend.lastFrame.First(i => i.source == tile).rect);
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                // Up over rows E..A and back, crossing slots: the preview marker comes, moves and goes.
                if (motion == Motion.DragAcrossTheBoard)
                    game.backend.pointerPosition = grab + new Vector2(i % 7, -(i % 60) * 12);
                game.Step();
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            if (motion == Motion.DragAcrossTheBoard)
                Assert.NotNull(game.controller.touchScript.touchedObject);
            // Let go where it was picked up, outside the measured frames: a drop saves.
            game.MoveTo(grab);
            game.Release();
            game.Advance(0.5f);
        }
        return allocated;
    }

    // The first drag of a run is what the player feels: nothing may be made for it on the way, neither at the press
    // nor as the tile first crosses a slot and the preview comes up.
    [Fact]
    public void The_first_drag_of_the_run_allocates_nothing_from_its_press_on()
    {
        using var game = TestGame.Start(seed: 5);
        game.Click("StartButton");
        game.Advance(2);
        var tile = game.controller.tiles[0]!;
        var grab = tile.screenObject.screenRect.center;
        var over = game.SlotPoint(2, leftSlot: true, tile.size);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Press(grab);
        for (int i = 1; i <= 30; i++)
            game.MoveTo(Vector2.Lerp(grab, over, i / 30f));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(game.controller.touchScript.touchedObject);
        // Measured once: a second game in this process would no longer make anything for the first time.
        Assert.Equal(0, allocated);
    }

    // With a button in the keyboard's focus, frames go on while the pointer moves: watching the focus for speech
    // makes nothing either.
    [Fact]
    public void A_frame_with_a_button_in_the_keyboard_s_focus_allocates_nothing()
    {
        using var game = TestGame.Start(seed: 5);
        game.Click("StartButton");
        game.Advance(2);
        game.Key(Key.Tab);
        game.engine.focus.Set(game.Find("MenuButton"));
        Assert.Equal(0, Counted(() =>
        {
            for (int i = 0; i < Frames; i++)
                Step(game, i);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Frames; i++)
                Step(game, i);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }));
        Assert.Equal("MenuButton", game.engine.focus.focused?.name);

        static void Step(TestGame game, int i)
        {
            game.backend.pointerPosition = new Vector2(3 + i % 2, 3);
            game.Step();
        }
    }
}
