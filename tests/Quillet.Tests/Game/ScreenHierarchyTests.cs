using Quillet.Game;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

/// <summary>
/// One card at a time, and on each screen one filled button, the way on; every other button only outlined, so that
/// a question's two answers never look alike.
/// </summary>
public sealed class ScreenHierarchyTests
{
    public static TheoryData<string, string[], string?> Primaries => new()
    {
        // where it opens from, how, the one filled button (none on the board in play: its tiles are the way on)
        { "intro", new string[0], "StartButton" },
        { "intro", new[] { "back" }, "QuitYesButton" },
        { "board", new string[0], null },
        { "board", new[] { "MenuButton" }, "OptionsCanvasBackButton" },
        { "board", new[] { "MenuButton", "DailyButton" }, "DailyTodayButton" },
        { "board", new[] { "MenuButton", "RulesButton" }, "RulesCanvasBackButton" },
        { "board", new[] { "MenuButton", "AboutButton" }, "AboutCanvasBackButton" },
        { "board", new[] { "MenuButton", "StatsButton" }, "StatsCanvasBackButton" },
        { "board", new[] { "MenuButton", "NewGameButton" }, "NewGameYesButton" },
        { "board", new[] { "MenuButton", "SocialButton" }, "SocialMediaBackButton" },
        { "intro", new[] { "rate prompt" }, "RateAppYesButton" },
        { "board", new[] { "advert" }, "InterstitialCloseButton" },
    };

    // The buttons the pointer could press now, and of them those drawn filled.
    private static (List<string> all, List<string> filled) Buttons(TestGame game)
    {
        var all = new List<string>();
        var filled = new List<string>();
        foreach (var item in game.backend.lastFrame)
        {
            var obj = item.source;
            if (obj.GetComponent<Button>() == null || all.Contains(obj.name) || !game.engine.focus.CanReach(obj))
                continue;
            all.Add(obj.name);
            if (obj.GetComponent<Image>() is { outlineWidth: 0 } image && image.color.a == 255 && item.kind == DrawKind.Box && item.outlineWidth == 0)
                filled.Add(obj.name);
        }
        return (all, filled);
    }

    [Theory]
    [MemberData(nameof(Primaries))]
    public void Each_screen_fills_only_its_way_on_and_outlines_every_other_button(string screen, string[] opening, string? primary)
    {
        using var game = PanelFocusTests.Open(screen, opening);
        AssertOnlyFilled(game, primary);
    }

    [Fact]
    public void The_solved_moment_fills_only_CONTINUE()
    {
        using var game = SolvedSequenceTests.Won().game;
        game.Advance(5);
        AssertOnlyFilled(game, "ContinueButton");
    }

    private static void AssertOnlyFilled(TestGame game, string? primary)
    {
        var (all, filled) = Buttons(game);
        Assert.Equal(primary == null ? [] : new[] { primary }, filled);
        // The rest are drawn, outlined in the colour of their captions.
        foreach (var name in all.Where(n => n != primary))
        {
            var obj = game.Find(name);
            if (obj.GetComponent<Image>() is not { } image)
                continue;
            Assert.True(image.outlineWidth > 0, $"{name} is not outlined");
            Assert.Equal(image.color, game.Find(name + "Text").GetComponent<Label>()!.color);
        }
    }

    [Theory]
    [InlineData("RulesButton", "RulesCanvas")]
    [InlineData("AboutButton", "AboutCanvas")]
    [InlineData("StatsButton", "StatsCanvas")]
    [InlineData("DailyButton", "DailyCanvas")]
    [InlineData("SocialButton", "SocialMediaCanvas")]
    [InlineData("NewGameButton", "NewGameCanvas")]
    public void A_page_opened_from_the_options_shows_alone_in_their_place_and_going_back_shows_them_again(string entry, string page)
    {
        using var game = PanelFocusTests.Open("board", ["MenuButton"]);
        var optionsCard = game.Find("OptionsCanvasCard").screenRect;
        game.Click(entry);
        // Nothing of the options is drawn, only the page, on a card of the options' width.
        Assert.DoesNotContain(game.backend.lastFrame, i => IsIn(i.source, game.controller.OptionsCanvas));
        Assert.Contains(game.backend.lastFrame, i => IsIn(i.source, game.Find(page)));
        var card = game.backend.lastFrame.First(i => IsIn(i.source, game.Find(page)) && i.source.name.EndsWith("Card", StringComparison.Ordinal)).rect;
        Assert.Equal((optionsCard.x, optionsCard.width), (card.x, card.width));
        // One veil dims the board, not two.
        Assert.Single(game.backend.lastFrame, i => i.source.name.EndsWith("Veil", StringComparison.Ordinal));
        if (page == "NewGameCanvas")
            game.Click("NewGameNoButton");
        else
        {
            // BACK in the one place every page keeps it.
            var back = game.backend.lastFrame.Single(i => IsIn(i.source, game.Find(page)) && i.source.name.EndsWith("BackButton", StringComparison.Ordinal) && i.kind == DrawKind.Box);
            Assert.Equal(game.Find("OptionsCanvasBackButton").screenRect, back.rect);
            game.Click(back.source.name);
        }
        Assert.Equal(GuiState.Options, GameController.guiState);
        Assert.Contains(game.backend.lastFrame, i => i.source.name == entry);
        Assert.DoesNotContain(game.backend.lastFrame, i => IsIn(i.source, game.Find(page)));
    }

    private static bool IsIn(ScreenObject obj, ScreenObject root)
    {
        for (var o = obj; o != null; o = o.parent)
            if (o == root)
                return true;
        return false;
    }
}
