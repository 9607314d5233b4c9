using Quillet.Game.Events;
using Quillet.Platform;

namespace Quillet.Game;

public sealed partial class GameController
{
    /// <summary>Shows <paramref name="panel"/> over the screen and tells it; one already up is left as it is.</summary>
    public void OpenPanel(ScreenObject panel)
    {
        if (panel.activeSelf)
            return;
        panel.SetActive(true);
        events.Tell(new(GameEventKind.PanelOpened, panel: panel));
    }

    /// <summary>Hides <paramref name="panel"/> and tells it; one not up is left as it is.</summary>
    public void ClosePanel(ScreenObject panel)
    {
        if (!panel.activeSelf)
            return;
        panel.SetActive(false);
        events.Tell(new(GameEventKind.PanelClosed, panel: panel));
    }

    /// <summary>Shows the title or the board, <paramref name="screen"/>, in place of the other, and tells it.</summary>
    private void ShowScreen(GuiState screen)
    {
        if (screen == GuiState.Intro)
        {
            GameCanvas.enabled = false;
            IntroCanvas.SetActive(true);
        }
        else
        {
            IntroCanvas.SetActive(false);
            GameCanvas.enabled = true;
        }
        events.Tell(new(GameEventKind.ScreenShown, screen: screen));
    }
}
