using System.Diagnostics;
using System.Globalization;

namespace Quillet.FrameTimes;

/// <summary>
/// The frames of a session, from the game's frame report (see the platform's FrameReport): frame time is from
/// one frame's start to the next's, counted only after a frame that went on drawing (after an idle frame the
/// gap is time spent waiting for the player); update is the engine's own work of a frame before it is drawn.
/// A long frame is one of more than a 60 Hz display's frame, 16.7 ms; the first frame of the run (the window's first) is not counted.
/// </summary>
internal sealed record FrameFigures(double p50Ms, double p99Ms, double maxMs, double updateP50Ms, double updateP99Ms, double updateMaxMs,
    int timed, int frames, int gc0, int gc1, int gc2, double hwmMib, double maxAfterFirstMs, IReadOnlyList<LongFrame> longFrames,
    IReadOnlyList<long> starts)
{
    /// <summary>Longer than a frame of a 60 Hz display, as the bound is written: 16.7 ms.</summary>
    public const double LongMs = 16.7;

    /// <summary>Longer than two frames of a 60 Hz display: one shown twice.</summary>
    public const double VeryLongMs = 1000.0 / 30;

    /// <summary>Longer than a display frame by more than the timer's slack: late, not merely started a little late.</summary>
    public const double LateMs = LongMs + 1;

    /// <summary>How many of the long frames took more than <paramref name="ms"/>.</summary>
    public int LongerThan(double ms) => longFrames.Count(f => f.ms > ms);

    /// <summary>The figures of the frames that began between two <see cref="Stopwatch"/> moments; <paramref name="steps"/> name where long frames came.</summary>
    public static FrameFigures Read(string path, long from, long to, IReadOnlyList<(string step, long at)> steps)
    {
        if (!File.Exists(path))
            throw new InvalidOperationException($"the game wrote no frame report at {path}");
        long clock = 0;
        var starts = new List<long>();
        var updates = new List<double>();
        var moving = new List<bool>();
        int[] gcs = [0, 0, 0];
        double hwm = double.NaN;
        foreach (var line in File.ReadLines(path))
        {
            var f = line.Split(' ');
            switch (f[0])
            {
                case "clock":
                    clock = Number(path, f, 1, line);
                    break;
                case "frame" when f.Length == 7:
                    long start = Number(path, f, 1, line), update = Number(path, f, 2, line);
                    int[] counts = [(int)Number(path, f, 4, line), (int)Number(path, f, 5, line), (int)Number(path, f, 6, line)];
                    if (start < from || start > to)
                        break;
                    starts.Add(start);
                    updates.Add(update * 1000.0 / Stopwatch.Frequency);
                    moving.Add(f[3] == "1");
                    gcs = counts;
                    break;
                case "end" when f.Length == 5:
                    long kib = Number(path, f, 4, line);
                    hwm = kib < 0 ? double.NaN : kib / 1024.0;
                    break;
                default:
                    throw new InvalidDataException($"{path}: unexpected line \"{line}\"");
            }
        }
        if (clock != Stopwatch.Frequency)
            throw new InvalidDataException($"{path}: the game's clock ({clock} per second) is not this one's");
        if (starts.Count < 2)
            throw new InvalidDataException($"{path}: {starts.Count} frames in the session");
        var intervals = new List<double>();
        var longFrames = new List<LongFrame>();
        double maxAfterFirst = double.NaN;
        for (int i = 1; i < starts.Count; i++)
            if (moving[i - 1])
            {
                double ms = (starts[i] - starts[i - 1]) * 1000.0 / Stopwatch.Frequency;
                intervals.Add(ms);
                if (i == 1)
                    continue;
                maxAfterFirst = double.IsNaN(maxAfterFirst) ? ms : Math.Max(maxAfterFirst, ms);
                if (ms > LongMs)
                    longFrames.Add(new LongFrame(i - 1, (starts[i - 1] - from) * 1000.0 / Stopwatch.Frequency, ms, updates[i - 1],
                        StepAt(steps, starts[i - 1])));
            }
        intervals.Sort();
        var sortedUpdates = updates.Order().ToList();
        return new FrameFigures(Percentile(intervals, 0.50), Percentile(intervals, 0.99), intervals.Count > 0 ? intervals[^1] : double.NaN,
            Percentile(sortedUpdates, 0.50), Percentile(sortedUpdates, 0.99), sortedUpdates[^1], intervals.Count, starts.Count, gcs[0], gcs[1], gcs[2], hwm,
            maxAfterFirst, longFrames, starts);
    }

    /// <summary>How many frames began between two <see cref="Stopwatch"/> moments.</summary>
    public int FramesBetween(long from, long to) => starts.Count(s => s >= from && s < to);

    private static string StepAt(IReadOnlyList<(string step, long at)> steps, long at)
    {
        string step = "launch";
        foreach (var (name, mark) in steps)
            if (mark <= at)
                step = name;
        return step;
    }

    /// <summary>The nearest-rank percentile of sorted values; NaN for none.</summary>
    public static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];

    private static long Number(string path, string[] fields, int index, string line) =>
        index < fields.Length && long.TryParse(fields[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n)
            ? n
            : throw new InvalidDataException($"{path}: unexpected line \"{line}\"");
}

/// <summary>A frame longer than <see cref="FrameFigures.LongMs"/>: its index, its start from the session's, its length and update time, the step it came in.</summary>
internal sealed record LongFrame(int index, double atMs, double ms, double updateMs, string step);
