using Quillet.Platform;

namespace Quillet.Game.Undo;

/// <summary>The UNDO and REDO buttons: a button with nothing to do fades and stops reacting.</summary>
public sealed class StepButtons
{
    private const float OffAlpha = 0.35f, Fade = 0.15f;

    public ScreenObject undo = null!, redo = null!;

    public void Show(bool canUndo, bool canRedo)
    {
        ShowAvailable(undo, canUndo);
        ShowAvailable(redo, canRedo);
    }

    private static void ShowAvailable(ScreenObject button, bool available)
    {
        float alpha = available ? 1 : OffAlpha;
        button.GetComponent<Button>()!.interactable = available;
        button.GetComponent<Image>()!.CrossFadeAlpha(alpha, Fade);
        button.Find(button.name + "Text")!.GetComponent<Label>()!.CrossFadeAlpha(alpha, Fade);
    }
}
