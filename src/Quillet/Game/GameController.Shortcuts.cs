using Quillet.Platform;

namespace Quillet.Game;

public sealed partial class GameController
{
    // Where the rules go back to: the options, or the board when F1 opened them there.
    private GuiState rulesOpenedFrom = GuiState.Options;

    /// <summary>F1 shows the rules from the board or the options, never over a question, a panel or the advert (Ctrl+Q is the engine's).</summary>
    private void AnswerShortcuts()
    {
        if (Input.KeyPressed(Key.F1) && RulesMayOpen())
            ShowRules();
    }

    private bool RulesMayOpen() =>
        !MobileAds.showing && !RateAppCanvas.activeSelf && !SocialMediaCanvas.activeSelf && !DailyCanvas.activeSelf
        && guiState is GuiState.Game or GuiState.Options;

    private void ShowRules()
    {
        rulesOpenedFrom = guiState;
        RulesCanvas.SetActive(true);
        guiState = GuiState.Rules;
    }
}
