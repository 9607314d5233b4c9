/*
 * Checks the two font sizes a tile works out for its letters and the state in which the scene's
 * tiles begin. The sizes depend on the screen height and on the font size its labels carry, so a
 * test starts a game on a screen of known height, builds a tile and steps the game once before it
 * reads anything. A later change of the window rescales the labels but leaves the stored sizes
 * alone.
 */
using Quillet.Board;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Board;

public class TileTests
{
    // A square screen: wider than the portrait canvas, so the canvas's height on screen is exactly the given height,
    // and not wider than tall, which would turn the game to its landscape canvas.
    private static TestGame OnScreenOfHeight(int height) => TestGame.Start(screen: (height, height));

    /// <summary>
    /// The labels and their font size must be in place before the next step, which is when the
    /// sizes are worked out. With two letters the third entry of letter stays null.
    /// </summary>
    private static tile NewTile(int letters, int sceneFontSize)
    {
        var obj = new ScreenObject("TestTile");
        var t = obj.AddComponent<tile>();
        t.size = letters;
        for (int k = 0; k < letters; k++)
        {
            t.letter[k] = new ScreenObject("L" + k, obj).AddComponent<Label>();
            t.letter[k]!.fontSize = sceneFontSize;
        }
        return t;
    }

    /// <summary>
    /// The large size is the height over 18, cut to a whole number, whatever the scene size: 987
    /// gives 54. The normal size follows the scene size too: at 1920 the rows fit a divisor of 23
    /// for 42 (83) and 16 for 60 (120).
    /// </summary>
    [Theory]
    [InlineData(800, 42, 34, 44)]
    [InlineData(987, 42, 42, 54)]
    [InlineData(1280, 42, 55, 71)]
    [InlineData(1920, 42, 83, 106)]
    [InlineData(2560, 42, 111, 142)]
    [InlineData(1920, 50, 101, 106)]
    [InlineData(1920, 60, 120, 106)]
    public void Letters_size_to_the_screen_height_with_the_truncated_divisor(int height, int sceneSize, int normal, int large)
    {
        using var game = OnScreenOfHeight(height);
        var t = NewTile(3, sceneSize);
        game.Step();
        Assert.Equal((normal, large), (t.normalFontSize, t.largeFontSize));
        Assert.All(t.letter, l => Assert.Equal(normal, l!.fontSize));
        t.SetFontLarge();
        Assert.All(t.letter, l => Assert.Equal(large, l!.fontSize));
    }

    [Fact]
    public void A_two_letter_tile_resizes_its_two_labels_and_leaves_the_empty_third_alone()
    {
        using var game = OnScreenOfHeight(987);
        var t = NewTile(2, 42);
        game.Step();
        t.SetFontLarge();
        Assert.Equal(new int?[] { 54, 54, null }, t.letter.Select(l => l?.fontSize));
        Assert.Null(t.marker[2]);
    }

    [Fact]
    public void The_sizes_are_computed_once_and_the_letters_then_follow_the_window()
    {
        using var game = OnScreenOfHeight(960);
        var t = NewTile(2, 42);
        game.Step();
        Assert.Equal(41, t.letter[0]!.fontSize);
        game.backend.screenSize = (1920, 1920);
        game.Step();
        // Worked out afresh, a height of 1920 would give 83; the 82 below is the stored 41
        // doubled.
        Assert.Equal(41, t.normalFontSize);
        // Drawn at the same share of the canvas: twice the pixels in a window twice as tall.
        Assert.Equal(82, t.letter[0]!.fontSize);
    }

    [Fact]
    public void The_scene_tiles_start_unplaced_at_the_playing_size()
    {
        using var game = TestGame.Start(screen: (540, 960));
        var all = game.controller.tiles2.Concat(game.controller.tiles3).ToList();
        Assert.Equal(new[] { 2, 2, 2, 2, 2, 3, 3, 3, 3, 3 }, all.Select(t => t.size));
        Assert.All(all, t => Assert.Equal((0, 0, 41), (t.gridPosition, t.row, t.letter[0]!.fontSize)));
    }
}
