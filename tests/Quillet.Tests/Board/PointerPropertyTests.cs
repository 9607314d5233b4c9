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
        var problems = BoardAgreement.Board(gc);
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }
}
