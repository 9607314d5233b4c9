/*
 * Turns the collected figures into a printed verdict, one met or MISSED line per target. Print
 * takes start, memory, exit and drag figures from the dictionaries, looked up by program and then
 * by column, and wake-ups, frame work and collections from the sessions. Check only writes its
 * line, so a miss stops nothing and is not reported back to the caller. The programs and columns
 * Print names must be present, or the lookup throws partway through the list.
 */
using System.Globalization;

namespace Quillet.FrameTimes;

/// <summary>
/// The installed game's targets, each met or missed: timings on the medians of the runs, counts (wake-ups, long
/// frames, collections) on every run, since one is already too many.
/// </summary>
internal sealed class Targets(
    Dictionary<string, Dictionary<string, List<double>>> title,
    Dictionary<string, Dictionary<string, List<double>>> drag,
    Dictionary<string, Dictionary<string, List<double>>> dragWide,
    IReadOnlyList<SessionFigures> sessions)
{
    private const string Game = "game-aot";

    public void Print(TextWriter w)
    {
        w.WriteLine("Targets, the installed game:");
        double first = Median(title, Game, "frame"), fifteen = Median(title, "sgt-fifteen", "frame"), sdl = Median(title, "base-sdl", "frame");
        Check(w, first <= fifteen, $"first frame no later than sgt-fifteen: {first:F1} ms against {fifteen:F1} ms");
        Check(w, first <= 1.3 * sdl, $"first frame within 1.3x the SDL3 yardstick: {first:F1} ms, {first / sdl:F2}x {sdl:F1} ms");
        double rss = Median(title, Game, "rss_mib");
        Check(w, rss < 25, $"under 25 MiB on the title: {rss:F1} MiB");
        // The budget is printed without decimals, so a fractional one would be compared exactly
        // but shown rounded.
        foreach (var (figures, size, budget) in new[] { (drag, "540x960", 2.0), (dragWide, "1920x1080", 3.0) })
        {
            double fps = Median(figures, Game, "fps"), cpu = Median(figures, Game, "cpu_ms_per_frame");
            // A 5 s count of presented frames reads 59.x for a steady 60.
            Check(w, fps >= 59, $"60 frames/s dragging at {size}: {fps:F1}");
            Check(w, cpu <= budget, $"at most {budget:F0} ms CPU per dragged frame at {size}: {cpu:F2} ms");
        }
        double exit = Median(title, Game, "exit_ms");
        // With no run timed the median is NaN, which fails the comparison, so the target counts as
        // missed and the text says why.
        Check(w, exit <= 10, double.IsNaN(exit)
            ? "exit within 10 ms of a close: no run timed (none ended within the kit's 30 s)"
            : $"exit within 10 ms of a close: {exit:F1} ms");
        // Session divides the frames of a 3 s idle spell by 3, so a single frame shows as 0.3 and
        // already misses.
        foreach (var (screen, wakes) in new (string, Func<SessionFigures, double>)[]
                 { ("title", s => s.titleWakesPerS), ("board", s => s.boardWakesPerS), ("options", s => s.optionsWakesPerS) })
            Check(w, sessions.All(s => wakes(s) == 0), $"no wake-ups idle on the {screen}: {Each(sessions.Select(wakes), "F1")} per s");
        // The limits in this text and the next are wording only: the lists arrive already
        // filtered, so editing the number here changes no verdict.
        Check(w, sessions.All(s => s.frames.longFrames.Count == 0),
            $"no frame after the first whose work took over 16.7 ms in the session: {Each(sessions.Select(s => (double)s.frames.longFrames.Count), "F0")}, "
            + $"longest {Each(sessions.Select(s => s.frames.maxWorkAfterFirstMs), "F1")} ms");
        Check(w, sessions.All(s => s.frames.lateStarts.Count == 0),
            $"no start late for its slot (over 17.7 ms after the previous): {Each(sessions.Select(s => (double)s.frames.lateStarts.Count), "F0")}, "
            + $"longest interval {Each(sessions.Select(s => s.frames.maxAfterFirstMs), "F1")} ms");
        Check(w, sessions.All(s => s.frames.gc0 + s.frames.gc1 + s.frames.gc2 == 0),
            $"no garbage collected in the session: {Each(sessions.Select(s => (double)(s.frames.gc0 + s.frames.gc1 + s.frames.gc2)), "F0")}");
    }

    private static void Check(TextWriter w, bool met, string what) => w.WriteLine($"  {(met ? "met   " : "MISSED")} {what}");

    /// <summary>
    /// Values are joined with commas, so a culture with a decimal comma would make them run
    /// together.
    /// </summary>
    private static string Each(IEnumerable<double> values, string format) =>
        string.Join(", ", values.Select(v => v.ToString(format, CultureInfo.InvariantCulture)));

    /// <summary>
    /// An even count averages the middle two: 10, 12, 14, 20 gives 13. An empty list gives NaN,
    /// which fails every comparison in Print.
    /// </summary>
    private static double Median(Dictionary<string, Dictionary<string, List<double>>> figures, string label, string column)
    {
        var values = figures[label][column].Order().ToList();
        int n = values.Count;
        return n == 0 ? double.NaN : n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }
}
