using Quillet.Platform;
using Quillet.Scenes;

namespace Quillet.Game.Undo;

/// <summary>
/// The UNDO and REDO buttons: a button with nothing to do fades and stops reacting. Its caption turns grey rather
/// than fading with it, so that it still reads against the faded face.
/// </summary>
public sealed class StepButtons
{
    private const float OffAlpha = 0.3f, Fade = 0.15f;

    public ScreenObject undo = null!, redo = null!;

    public void Show(bool canUndo, bool canRedo)
    {
        ShowAvailable(undo, canUndo);
        ShowAvailable(redo, canRedo);
    }

    private static void ShowAvailable(ScreenObject button, bool available)
    {
        button.GetComponent<Button>()!.interactable = available;
        button.GetComponent<Image>()!.CrossFadeAlpha(available ? 1 : OffAlpha, Fade);
        button.Find(button.name + "Text")!.GetComponent<Label>()!.color = available ? Palette.ButtonText : Palette.SoftInk;
    }
}
