using Quillet.Platform;
using Quillet.Scenes;

namespace Quillet.Game.Undo;

/// <summary>
/// The UNDO and REDO buttons: a button with nothing to do turns grey, outline and caption, and stops reacting. Grey
/// rather than faded, so that it still stands out from the background.
/// </summary>
public sealed class StepButtons
{
    public ScreenObject undo = null!, redo = null!;

    public void Show(bool canUndo, bool canRedo)
    {
        ShowAvailable(undo, canUndo);
        ShowAvailable(redo, canRedo);
    }

    private static void ShowAvailable(ScreenObject button, bool available)
    {
        button.GetComponent<Button>()!.interactable = available;
        var color = available ? Palette.Button : Palette.Idle;
        button.GetComponent<Image>()!.color = color;
        button.Find(button.name + "Text")!.GetComponent<Label>()!.color = color;
    }
}
