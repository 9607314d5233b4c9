using System.Numerics;
using Quillet.Game.Timing;
using Quillet.Platform;

namespace Quillet.Game.Stats;

/// <summary>
/// The statistics' bar chart of the last solve times, oldest on the left, each bar as tall against the chart as its
/// time against the longest; read from the store each time the statistics show, with the longest and median time under it.
/// </summary>
public sealed class SolveTimeChart : Component
{
    /// <summary>Sketch units from one bar to the next, a bar's width, the tallest bar, and the line the bars stand on.</summary>
    public const float Pitch = 10, Bar = 7, Tallest = 100, Baseline = 1;

    /// <summary>The chart's size in sketch units: its object is given this shape.</summary>
    public static readonly Vector2 Extent = new(SolveTimes.Kept * Pitch - (Pitch - Bar), Tallest + Baseline);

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

    // The bar of the time at this index, oldest first, in sketch units.
    private static Rect BarOf(int index, int seconds, int longest)
    {
        // The shortest time still shows as a sliver, so every solve has its bar.
        float height = Math.Max(Baseline, Tallest * seconds / Math.Max(1, longest));
        return new Rect(index * Pitch, Tallest - height, Bar, height);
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
        sketch.Box(new Rect(0, Tallest, Extent.X, Baseline), baselineColor);
        int longest = times.longest;
        for (int i = 0; i < seconds.Count; i++)
            sketch.Box(BarOf(i, seconds[i], longest), barColor);
    }
}
