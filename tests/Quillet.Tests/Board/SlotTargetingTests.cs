using System.Numerics;
using Quillet.Tests.Support;

namespace Quillet.Tests.Board;

public class SlotTargetingTests
{
    [Theory]
    // row B as it stands, where the point is (row, slot), tile size, the anchor expected ("" for none)
    [InlineData("-----", 1, "Left", 2, "BLeft")]
    [InlineData("-----", 1, "Left", 3, "BLeft")]
    [InlineData("-----", 1, "Right", 2, "B2")]
    [InlineData("-----", 1, "Right", 3, "B3")]
    [InlineData("AB---", 1, "Left", 2, "")]
    [InlineData("AB---", 1, "Right", 3, "B3")] // a 2-letter Left tile leaves columns 2..4 free
    [InlineData("ABC--", 1, "Right", 3, "")] // column 2 is taken by a 3-letter Left tile
    [InlineData("ABC--", 1, "Right", 2, "B2")]
    [InlineData("--- -", 1, "Right", 2, "")] // only "-" counts as empty
    [InlineData("-----", 1, "Left", 4, "")]
    [InlineData("-----", 1, "Right", 1, "")]
    [InlineData("-----", 4, "Right", 3, "E3")]
    [InlineData("-----", -1, "Left", 2, "")] // above the board
    [InlineData("-----", 5, "Left", 2, "")] // below the board, over the waiting places
    public void The_free_slot_under_a_point_is_found_for_the_tile_size(string rowB, int row, string slot, int size, string anchor)
    {
        using var game = TestGame.Start();
        game.Click("StartButton");
        var gc = game.controller;
        for (int c = 0; c < 5; c++)
            gc.gameGrid[1, c] = rowB[c];
        var before = (char[,])gc.gameGrid.Clone();
        var point = game.Find("CellA0").screenRect.center + new Vector2(slot == "Left" ? 160 : 480, 160 * row);

        var found = gc.touchScript.GetGridClampRect(point, size);

        Assert.Equal(anchor, found?.name ?? "");
        Assert.Equal(before, gc.gameGrid);
    }

    [Fact]
    public void Where_hit_areas_overlap_the_first_Left_area_decides_alone()
    {
        using var game = TestGame.Start();
        game.Click("StartButton");
        var touch = game.controller.touchScript;
        var pointInBLeft = game.SlotPoint(1, true, 2);
        // Stretch row A's Left area and row B's Right area over row B's Left slot.
        touch.left[0].size += new Vector2(0, 400);
        touch.right[1].position = touch.left[1].position;
        Assert.Same(touch.left[0], touch.GetGridClampRect(pointInBLeft, 2));
        game.controller.gameGrid[0, 0] = 'X';
        Assert.Null(touch.GetGridClampRect(pointInBLeft, 2));
    }
}
