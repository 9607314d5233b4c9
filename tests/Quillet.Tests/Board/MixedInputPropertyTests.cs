using CsCheck;
using Quillet.Platform;
using Quillet.Tests.Support;
using static Quillet.Tests.Board.PointerPropertyTests;

namespace Quillet.Tests.Board;

public class MixedInputPropertyTests
{
    // Besides the pointer, a frame may bring a key: none most of the time, else one of the keys that play the board.
    private static readonly (Key key, KeyMods mods)[] Keys =
    {
        (Key.Tab, KeyMods.None), (Key.Tab, KeyMods.Shift), (Key.Left, KeyMods.None), (Key.Right, KeyMods.None),
        (Key.Up, KeyMods.None), (Key.Down, KeyMods.None), (Key.Enter, KeyMods.None), (Key.Space, KeyMods.None), (Key.Escape, KeyMods.None),
    };

    private static readonly Gen<(Frame pointer, int key, bool release)> StepGen =
        Gen.Select(FrameGen, Gen.Int[-8, Keys.Length - 1], Gen.Bool);

    [Fact]
    public void Random_pointer_and_key_input_together_keep_tiles_slots_grid_and_save_in_agreement()
    {
        int framesCarriedByKeys = 0, keyDrops = 0;
        StepGen.List[1, 80].Sample(steps =>
        {
            using var game = TestGame.Start(seed: steps.Count);
            game.Key(Key.Enter);
            game.engine.focus.Set(game.controller.touchScript.tile[steps.Count % 10].screenObject);
            foreach (var (f, key, release) in steps)
            {
                game.backend.pointerPosition = Aim(game, f);
                // Held less often than in the pointer's own test: each press ends a keyboard carry.
                game.backend.pointerDown = f.down && f.resize < 8;
                if (key >= 0)
                    game.backend.PressKey(Keys[key].key, Keys[key].mods);
                // Escape's release, with its press or on its own: the back key.
                game.backend.backReleasedNextFrame = release && (key < 0 ? f.u < 0.1f : Keys[key].key == Key.Escape);
                bool carried = game.controller.touchScript.carriedByKeys;
                game.Step();
                CheckInvariants(game.controller);
                CheckSaved(game);
                if (game.controller.touchScript.carriedByKeys)
                    framesCarriedByKeys++;
                else if (carried)
                    keyDrops++;
            }
        }, iter: 150, threads: 1);
        Assert.True(framesCarriedByKeys > 150 && keyDrops > 50, $"{framesCarriedByKeys} frames carried a tile by the keyboard, {keyDrops} carries ended");
    }

    // With nothing in hand and a game in progress, the store holds the board as it is.
    private static void CheckSaved(TestGame game)
    {
        var problems = BoardAgreement.Save(game.controller, game.engine.prefs);
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }
}
