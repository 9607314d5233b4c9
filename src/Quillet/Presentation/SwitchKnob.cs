using System.Numerics;
using Quillet.Platform;

namespace Quillet.Presentation;

/// <summary>
/// The look of a switch: a knob on a track, standing at the choice its caption shows, the first at the track's left
/// end and the last at its right; off the first choice the track is filled, on it only outlined. It reads the
/// caption, which the game writes, each time the switch is shown and after each press, so that the frame a press
/// or the panel's opening is drawn in already shows it right.
/// </summary>
public sealed class SwitchKnob : Component
{
    private const float OffLine = 4;

    /// <summary>The caption the game writes, and the choices it may show, in the order the switch goes round.</summary>
    public Label caption = null!;
    public string[] choices = [];
    public Image track = null!;
    public ScreenObject knob = null!;
    /// <summary>The marks of the stops, on a switch of more than two choices.</summary>
    public Image[] stops = [];
    /// <summary>The track and knob off the first choice, and both on it.</summary>
    public Rgba onColor, onKnobColor, offColor;
    /// <summary>Canvas units from the knob's first stop to its last.</summary>
    public float travel;

    /// <summary>The choice shown, 0 for the first; a caption that names none counts as the first.</summary>
    public int shown => Math.Max(0, Array.IndexOf(choices, caption.text));

    /// <inheritdoc/>
    protected override void OnEnable() => Show();

    /// <summary>Stands the knob at the choice the caption shows now.</summary>
    public void Show()
    {
        int at = shown;
        bool first = at == 0;
        var place = new Vector2(-travel / 2 + (choices.Length > 1 ? travel * at / (choices.Length - 1) : 0), 0);
        if (knob.localPosition != place)
            knob.localPosition = place;
        track.color = first ? offColor : onColor;
        track.outlineWidth = first ? OffLine : 0;
        knob.GetComponent<Image>()!.color = first ? offColor : onKnobColor;
        foreach (var stop in stops)
            stop.color = first ? offColor : onKnobColor;
    }
}
