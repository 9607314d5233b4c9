using System.Diagnostics;
using System.Globalization;

namespace Quillet.FrameTimes;

/// <summary>
/// The frames of a session, from the game's frame report (see the platform's FrameReport). A frame's work is from
/// its start to its wait for the next frame's slot: update, drawing, showing and any scene built after it; a long
/// frame is one whose work took more than a 60 Hz display's frame, 16.7 ms. Frame time is from one frame's start to
/// the next's, counted only after a frame that went on drawing (after an idle frame the gap is time spent waiting
/// for the player); a start is late for its slot when it comes more than <see cref="LateMs"/> after the previous
/// one. Update is the engine's own work of a frame before it is drawn. The first frame of the run (the window's
/// first) is not counted.
/// </summary>
internal sealed record FrameFigures(double p50Ms, double p99Ms, double maxMs, double updateP50Ms, double updateP99Ms, double updateMaxMs,
    int timed, int frames, int gc0, int gc1, int gc2, double hwmMib, double maxAfterFirstMs, double maxWorkAfterFirstMs,
    IReadOnlyList<LongFrame> longFrames, IReadOnlyList<LongFrame> lateStarts, IReadOnlyList<long> starts)
{
    /// <summary>Longer than a frame of a 60 Hz display, as the bound is written: 16.7 ms.</summary>
    public const double LongMs = 16.7;

    /// <summary>Longer than two frames of a 60 Hz display: one shown twice.</summary>
    public const double VeryLongMs = 1000.0 / 30;

    /// <summary>The tolerance of a frame's start: the timer's slack and the wake from the wait for the slot.</summary>
    public const double StartToleranceMs = 1;

    /// <summary>A start more than this after the previous one came late for its slot, not merely a little after it.</summary>
    public const double LateMs = LongMs + StartToleranceMs;

    /// <summary>How many starts came more than <paramref name="ms"/> after the previous one.</summary>
    public int StartsLaterThan(double ms) => lateStarts.Count(f => f.ms > ms);

    /// <summary>The figures of the frames that began between two <see cref="Stopwatch"/> moments; <paramref name="steps"/> name where long frames came.</summary>
    public static FrameFigures Read(string path, long from, long to, IReadOnlyList<(string step, long at)> steps)
    {
        if (!File.Exists(path))
            throw new InvalidOperationException($"the game wrote no frame report at {path}");
        long clock = 0;
        var starts = new List<long>();
        var updates = new List<double>();
        var moving = new List<bool>();
        var works = new List<double>();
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
                case "frame" when f.Length == 8:
                    long start = Number(path, f, 1, line), update = Number(path, f, 2, line);
                    int[] counts = [(int)Number(path, f, 4, line), (int)Number(path, f, 5, line), (int)Number(path, f, 6, line)];
                    if (start < from || start > to)
                        break;
                    starts.Add(start);
                    updates.Add(update * 1000.0 / Stopwatch.Frequency);
                    moving.Add(f[3] == "1");
                    works.Add(Number(path, f, 7, line) * 1000.0 / Stopwatch.Frequency);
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
        var lateStarts = new List<LongFrame>();
        double maxAfterFirst = double.NaN, maxWorkAfterFirst = double.NaN;
        for (int i = 1; i < starts.Count; i++)
        {
            maxWorkAfterFirst = double.IsNaN(maxWorkAfterFirst) ? works[i] : Math.Max(maxWorkAfterFirst, works[i]);
            if (works[i] > LongMs)
                longFrames.Add(Frame(i, works[i]));
        }
        LongFrame Frame(int i, double ms) => new(i, (starts[i] - from) * 1000.0 / Stopwatch.Frequency, ms, updates[i], works[i], StepAt(steps, starts[i]));
        for (int i = 1; i < starts.Count; i++)
            if (moving[i - 1])
            {
                double ms = (starts[i] - starts[i - 1]) * 1000.0 / Stopwatch.Frequency;
                intervals.Add(ms);
                if (i == 1)
                    continue;
                maxAfterFirst = double.IsNaN(maxAfterFirst) ? ms : Math.Max(maxAfterFirst, ms);
                if (ms > LateMs)
                    lateStarts.Add(Frame(i - 1, ms));
            }
        intervals.Sort();
        var sortedUpdates = updates.Order().ToList();
        return new FrameFigures(Percentile(intervals, 0.50), Percentile(intervals, 0.99), intervals.Count > 0 ? intervals[^1] : double.NaN,
            Percentile(sortedUpdates, 0.50), Percentile(sortedUpdates, 0.99), sortedUpdates[^1], intervals.Count, starts.Count, gcs[0], gcs[1], gcs[2], hwm,
            maxAfterFirst, maxWorkAfterFirst, longFrames, lateStarts, starts);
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

/// <summary>
/// A long frame or one followed by a late start: its index, its start from the session's, its length (its work, or
/// the time to the next start), its update and work times, the step it came in.
/// </summary>
internal sealed record LongFrame(int index, double atMs, double ms, double updateMs, double workMs, string step);
