using Quillet.Game.Events;
using Quillet.Platform;

namespace Quillet.Game;

public sealed partial class GameController
{
    /// <summary>
    /// The pages and the question the options lead to: while one is up it stands in the options' place and the
    /// options are not drawn, though they stay open beneath it, so that closing it shows them again.
    /// </summary>
    public readonly List<ScreenObject> optionsPages = new();

    /// <summary>Shows <paramref name="panel"/> over the screen and tells it; one already up is left as it is.</summary>
    public void OpenPanel(ScreenObject panel)
    {
        if (panel.activeSelf)
            return;
        panel.SetActive(true);
        ShowOptionsUnlessCovered();
        events.Tell(new(GameEventKind.PanelOpened, panel: panel));
    }

    /// <summary>Hides <paramref name="panel"/> and tells it; one not up is left as it is.</summary>
    public void ClosePanel(ScreenObject panel)
    {
        if (!panel.activeSelf)
            return;
        panel.SetActive(false);
        ShowOptionsUnlessCovered();
        events.Tell(new(GameEventKind.PanelClosed, panel: panel));
    }

    // A page of the options is up, in their place.
    private bool OptionsPageUp()
    {
        foreach (var page in optionsPages)
            if (page.activeSelf)
                return true;
        return false;
    }

    private void ShowOptionsUnlessCovered()
    {
        if (OptionsCanvas?.GetComponent<CanvasLayer>() is { } layer)
            layer.enabled = !OptionsPageUp();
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
