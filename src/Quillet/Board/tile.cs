using Quillet.Platform;

namespace Quillet.Board;

/// <summary>
/// One movable fragment of two or three letters, with a label and a highlight per letter
/// and its place on the board. Its letters size themselves to the screen height once, before the first frame.
/// </summary>
#pragma warning disable CS8981 // the board's pieces have always been called "tile"
public sealed class tile : Component
#pragma warning restore CS8981
{
    /// <summary>Number of letters: 2 or 3.</summary>
    public int size;
    /// <summary>Row 0..4 of the slot last dropped into; -1 after a board reset.</summary>
    public int row;
    private int normalWorkingFontSize = 42;
    private readonly int largeWorkingFontSize = 52;
    internal int normalFontSize;
    internal int largeFontSize;
    private readonly int workingScreenHeight = 987;
    /// <summary>Slot number 1..10 the tile lies in, 0 for none.</summary>
    public int gridPosition;
    /// <summary>Slot number the tile was last lifted out of.</summary>
    public int previousGridPosition;
    /// <summary>Index of the tile's waiting place.</summary>
    public int startPosition;
    /// <summary>The letter labels, left to right; the third is empty on a 2-letter tile.</summary>
    public Label?[] letter = new Label?[3];
    /// <summary>The highlight of each letter cell, filled like <see cref="letter"/>.</summary>
    public Image?[] marker = new Image?[3];

    /// <inheritdoc/>
    protected override void Start()
    {
        normalWorkingFontSize = letter[0]!.fontSize;
        int normalDivisor = workingScreenHeight / normalWorkingFontSize;
        normalFontSize = (int)(Screen.height / (float)normalDivisor);
        int largeDivisor = workingScreenHeight / largeWorkingFontSize;
        largeFontSize = (int)(Screen.height / (float)largeDivisor);
        SetFontSmall();
    }

    /// <summary>Letters at the playing size.</summary>
    public void SetFontSmall() => SetFontSize(normalFontSize);

    /// <summary>Letters enlarged.</summary>
    public void SetFontLarge() => SetFontSize(largeFontSize);

    private void SetFontSize(int fontSize)
    {
        foreach (var label in letter)
            if (label != null)
                label.fontSize = fontSize;
    }
}
