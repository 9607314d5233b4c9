using System.Numerics;
using CsCheck;
using Quillet.Game;
using Quillet.Tests.Support;

namespace Quillet.Tests.Board;

public class PointerPropertyTests
{
    // What the pointer does in one frame: held or not, and where it is. The backend reports one state per
    // frame, so several presses, or a press and release, inside one frame reach the game as that frame's state.
    internal sealed record Frame(bool down, int aim, float u, float v, int resize);

    internal static readonly Gen<Frame> FrameGen =
        Gen.Select(Gen.Bool, Gen.Int[0, 2], Gen.Float[-0.3f, 1.3f], Gen.Float[-0.3f, 1.3f], Gen.Int[0, 30],
            (down, aim, u, v, resize) => new Frame(down, aim, u, v, resize));

    private static readonly (int, int)[] Sizes = { (1080, 1920), (540, 960), (1600, 900), (400, 1000) };

    internal static Vector2 Aim(TestGame game, Frame f)
    {
        var (w, h) = game.backend.screenSize;
        switch (f.aim)
        {
            case 1: // a slot: row and side from u, tile size from v
                int row = Math.Clamp((int)(f.u * 5), 0, 4);
                return game.SlotPoint(row, f.u * 10 % 2 < 1, f.v < 0.5f ? 2 : 3);
            case 2: // a tile
                var t = game.controller.touchScript.tile[Math.Clamp((int)(f.u * 10), 0, 9)];
                return t.screenObject.screenRect.center;
            default: // anywhere, off the canvas and the window included
                return new Vector2(f.u * w, f.v * h);
        }
    }

    [Fact]
    public void Random_pointer_input_keeps_tiles_slots_and_the_grid_in_agreement()
    {
        int framesWithTilesInSlots = 0;
        FrameGen.List[1, 60].Sample(frames =>
        {
            using var game = TestGame.Start(seed: frames.Count);
            game.Click("StartButton");
            foreach (var f in frames)
            {
                if (f.resize == 0)
                    game.backend.screenSize = Sizes[(int)(f.v * 10 + 10) % Sizes.Length];
                game.backend.pointerPosition = Aim(game, f);
                game.backend.pointerDown = f.down;
                game.Step();
                CheckInvariants(game.controller);
                if (game.controller.touchScript.tile.Any(t => t.gridPosition > 0))
                    framesWithTilesInSlots++;
            }
        }, iter: 150, threads: 1); // the game's state is static
        Assert.True(framesWithTilesInSlots > 100, $"only {framesWithTilesInSlots} frames had a tile in a slot");
    }

    internal static void CheckInvariants(GameController gc)
    {
        var touch = gc.touchScript;
        var inHand = touch.touchedObjectIndex >= 0 ? touch.tile[touch.touchedObjectIndex] : null;
        var expected = new char[5, 5];
        for (int i = 0; i < 25; i++)
            expected[i / 5, i % 5] = '-';
        var taken = new HashSet<int>();
        foreach (var t in touch.tile)
        {
            var at = t.screenObject.canvasPosition;
            if (t.gridPosition > 0)
            {
                Assert.NotSame(inHand, t);
                Assert.True(taken.Add(t.gridPosition), $"two tiles in slot {t.gridPosition}");
                Assert.Same(t, gc.SlotReference(t.gridPosition));
                Assert.Equal((t.gridPosition - 1) / 2, t.row);
                int first = t.gridPosition % 2 == 1 ? 0 : 5 - t.size;
                for (int k = 0; k < t.size; k++)
                {
                    Assert.Equal('-', expected[t.row, first + k]);
                    expected[t.row, first + k] = t.letter[k]!.text[0];
                }
                Assert.True(Vector2.Distance(touch.AnchorOf(t.gridPosition, t.size).canvasPosition, at) < 0.01f, $"{t.screenObject.name} is off its slot");
            }
            else if (t != inHand)
                Assert.True(Vector2.Distance(gc.startPositions[t.startPosition].canvasPosition, at) < 0.01f, $"{t.screenObject.name} is off its waiting place");
        }
        Assert.Equal(expected, gc.gameGrid);
    }
}
