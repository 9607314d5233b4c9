using Quillet.Game.Shortcuts;
using Quillet.Platform;

namespace Quillet.Game;

public sealed partial class GameController
{
    /// <summary>The desktop's own keys: F1 for the rules.</summary>
    public readonly DesktopShortcuts shortcuts = new();

    /// <inheritdoc/>
    protected override void Update()
    {
        // An advert covering the game takes the back key, as it would on a phone; a tile in hand keeps it waiting
        // (Escape puts a tile carried by the keyboard back, and a key during a pointer drag is ignored).
        if (Input.backReleased && !reach.advertShown && !reach.tileInHand)
            GoBack();
        shortcuts.Answer(this);
        ShowAskedDaily();
        undo.AnswerKeys();
        theme.FollowDesktop();
        motion.FollowDesktop();
        CountSolveTime();
    }

    /// <summary>One step back from the current screen, as the back key does; the screens' back buttons call it too.</summary>
    public void GoBack()
    {
        // The rate prompt is the topmost question: the back key answers it, as later, before the screen beneath.
        if (RateAppCanvas.activeSelf)
        {
            ClosePanel(RateAppCanvas);
            return;
        }
        switch (guiState)
        {
            case GuiState.Intro:
                guiState = GuiState.Quit;
                OpenPanel(QuitIntroCanvas);
                break;
            case GuiState.Game:
                guiState = GuiState.Intro;
                ShowScreen(GuiState.Intro);
                break;
            case GuiState.Options:
                guiState = GuiState.Game;
                ClosePanel(OptionsCanvas);
                ClosePanel(SocialMediaCanvas);
                ClosePanel(DailyCanvas);
                break;
            case GuiState.Rules:
                guiState = shortcuts.LeaveRules();
                ClosePanel(RulesCanvas);
                break;
            case GuiState.About:
                guiState = GuiState.Options;
                ClosePanel(AboutCanvas);
                break;
            case GuiState.Stats:
                guiState = GuiState.Options;
                ClosePanel(StatsCanvas);
                break;
        }
        Log.Line(guiState.ToString());
    }
}
