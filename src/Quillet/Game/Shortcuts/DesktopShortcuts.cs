using Quillet.Platform;

namespace Quillet.Game.Shortcuts;

/// <summary>
/// F1 shows the rules from the board or the options, never over a question, a panel or the advert, and the back
/// key then goes back where F1 was pressed. (Ctrl+Q is the engine's.)
/// </summary>
public sealed class DesktopShortcuts
{
    // Where the rules go back to: the options, or the board when F1 opened them there.
    private GuiState rulesOpenedFrom = GuiState.Options;

    /// <summary>Called every frame: opens the rules when F1 went down and they may open over what is shown.</summary>
    public void Answer(GameController gc)
    {
        if (!Input.KeyPressed(Key.F1) || !RulesMayOpen(gc))
            return;
        rulesOpenedFrom = GameController.guiState;
        gc.OpenPanel(gc.RulesCanvas);
        GameController.guiState = GuiState.Rules;
    }

    private static bool RulesMayOpen(GameController gc) =>
        gc.reach.inView || (GameController.guiState == GuiState.Options && !gc.reach.covered && !gc.SocialMediaCanvas.activeSelf && !gc.DailyCanvas.activeSelf);

    /// <summary>The screen the back key leaves the rules for; after it, the rules go back to the options again.</summary>
    public GuiState LeaveRules()
    {
        var to = rulesOpenedFrom;
        rulesOpenedFrom = GuiState.Options;
        return to;
    }
}
