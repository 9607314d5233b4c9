/*
 * Plays a real game far enough to capture two different frames, then paints them in turn and
 * checks that the thread's count of allocated bytes stands still.
 */
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

[Collection(CountsThreadBytes.Name)]
public sealed class SdlPainterAllocationTests
{
    [Fact]
    public void Painting_the_board_while_a_tile_moves_allocates_nothing()
    {
        using var game = TestGame.Start(seed: 5);
        game.Click("StartButton");
        game.Advance(2);
        var (width, height) = game.backend.screenSize;
        using var canvas = new SoftwareCanvas(width, height);
        // Copies the game's latest items into a frame for the canvas, so the board can still be
        // painted after the drag has begun.
        DrawList Shown()
        {
            var frame = canvas.Frame();
            frame.items.AddRange(game.backend.lastFrame);
            return frame;
        }
        var board = Shown();
        var grab = game.controller.tiles[0]!.screenObject.screenRect.center;
        game.Press(grab);
        game.MoveTo(grab + new System.Numerics.Vector2(0, -300));
        var dragged = Shown();

        // The first two paints make the textures; after that a frame only draws.
        canvas.Paint(board);
        canvas.Paint(dragged);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The frames alternate because a frame equal to the last one is not drawn. The warm-up
        // ended on dragged, so the first paint here takes board.
        for (int i = 0; i < 10; i++)
            Assert.True(canvas.Paint(i % 2 == 0 ? board : dragged));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
