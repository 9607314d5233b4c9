using System.Numerics;
using Quillet.Game.Timing;
using Quillet.Platform;

namespace Quillet.Game.Stats;

/// <summary>
/// The statistics' bar chart of the last solve times, the latest on the right, each bar as tall against the chart as its
/// time against the longest; its scale is a line at the longest time and the baseline, each with its time beside it.
/// Read from the store each time the statistics show, with the longest and median time under it.
/// </summary>
public sealed class SolveTimeChart : Component
{
    /// <summary>Sketch units from one bar to the next, a bar's width, the tallest bar, and the line the bars stand on.</summary>
    public const float Pitch = 10, Bar = 7, Tallest = 100, Baseline = 1;

    /// <summary>The scale's column left of the bars, and the room over the top line and under the baseline for their times.</summary>
    public const float Scale = 64, Top = 9;
    private const float ScaleFont = 16, ScaleGap = 4;

    // How wide the bars stand together, and how far down the baseline lies.
    private const float BarsWidth = SolveTimes.Kept * Pitch - (Pitch - Bar), Ground = Top + Tallest;

    /// <summary>The chart's size in sketch units: its object is given this shape.</summary>
    public static readonly Vector2 Extent = new(Scale + BarsWidth, Ground + Baseline + Top);

    public const string NoneYet = "No puzzles solved yet";

    /// <summary>The longest and median time, and what shows in the chart's place while there are no times.</summary>
    public Label summary = null!, empty = null!;
    public Rgba barColor, baselineColor;

    private Sketch sketch = null!;

    /// <inheritdoc/>
    protected override void Awake()
    {
        sketch = screenObject.GetComponent<Sketch>() ?? screenObject.AddComponent<Sketch>();
        sketch.extent = Extent;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Show(SolveTimes.Stored());

    /// <summary>
    /// The bar of the time at <paramref name="index"/> of <paramref name="count"/>, oldest first, in sketch units: the
    /// latest stands where the thirtieth would, so fewer times leave the room of the missing ones on the left.
    /// </summary>
    public static Rect BarOf(int index, int count, int seconds, int longest)
    {
        // The shortest time still shows as a sliver, so every solve has its bar.
        float height = Math.Max(Baseline, Tallest * seconds / Math.Max(1, longest));
        return new Rect(Scale + (SolveTimes.Kept - count + index) * Pitch, Ground - height, Bar, height);
    }

    private void Show(SolveTimes times)
    {
        sketch.Clear();
        var seconds = times.seconds;
        empty.text = seconds.Count == 0 ? NoneYet : "";
        summary.text = seconds.Count == 0 ? ""
            : $"Longest {SolveResult.Clock(times.longest)}   Median {SolveResult.Clock(times.median)}";
        if (seconds.Count == 0)
            return;
        int longest = times.longest;
        ScaleLine(Top, longest);
        ScaleLine(Ground, 0);
        for (int i = 0; i < seconds.Count; i++)
            sketch.Box(BarOf(i, seconds.Count, seconds[i], longest), barColor);
    }

    // A line across the bars at height y, with its time right-aligned in the scale's column beside it.
    private void ScaleLine(float y, int seconds)
    {
        sketch.Box(new Rect(Scale, y, BarsWidth, Baseline), baselineColor);
        sketch.Text(new Rect(0, y + Baseline / 2 - ScaleFont / 2, Scale - ScaleGap, ScaleFont), SolveResult.Clock(seconds), ScaleFont,
            baselineColor, alignment: TextAlign.Right);
    }
}
