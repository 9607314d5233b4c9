using System.Diagnostics;
using System.Globalization;

namespace Quillet.Platform;

/// <summary>
/// A record of every frame shown, kept only when asked for (the frame-time harness in bench/ asks): when the frame
/// began, how long the engine took to update it and build what to draw, whether it asked to go on drawing, the
/// garbage collections so far, and how long the frame took to make and show; written at exit with the process's
/// peak resident memory.
/// </summary>
/// <remarks>
/// The file is text: a <c>clock</c> line (timestamp ticks per second), one line per frame,
/// <c>frame START UPDATE MOVING GC0 GC1 GC2 WORK</c> (START a <see cref="Stopwatch"/> timestamp, CLOCK_MONOTONIC on
/// Linux; UPDATE in ticks; MOVING 1 or 0; the collections of each generation since the process began; WORK the
/// ticks from START to the wait for the next frame: the update, drawing, showing and a scene built after it), then
/// <c>end GC0 GC1 GC2 VMHWM_KIB</c> (-1 where the peak cannot be read).
/// </remarks>
public sealed class FrameReport
{
    /// <summary>The environment variable that names the file to write; the game keeps no record without it.</summary>
    public const string Variable = "QUILLET_FRAME_REPORT";

    private readonly record struct Sample(long start, long update, bool moving, int gc0, int gc1, int gc2, long work);

    // Room for minutes of frames from the start, so the frames recorded do not allocate for their own record.
    private readonly List<Sample> samples = new(1 << 14);
    private readonly string path;
    private long frameStart, frameUpdate;
    private bool frameMoving, frameBuilt;

    /// <summary>A report to be written to <paramref name="path"/> at exit.</summary>
    public FrameReport(string path) => this.path = path;

    internal void FrameBegins()
    {
        frameStart = Stopwatch.GetTimestamp();
        frameBuilt = false;
    }

    internal void FrameBuilt(bool moving)
    {
        frameUpdate = Stopwatch.GetTimestamp() - frameStart;
        frameMoving = moving;
        frameBuilt = true;
    }

    // A frame skipped (the window hidden) was never built and is not recorded.
    internal void FrameDone()
    {
        if (frameBuilt)
            samples.Add(new Sample(frameStart, frameUpdate, frameMoving, GC.CollectionCount(0), GC.CollectionCount(1),
                GC.CollectionCount(2), Stopwatch.GetTimestamp() - frameStart));
    }

    /// <summary>Writes the file; a file that cannot be written costs one log line and nothing else.</summary>
    public void Write(Action<string> log)
    {
        try
        {
            using var file = new StreamWriter(path);
            file.WriteLine($"clock {Stopwatch.Frequency}");
            foreach (var s in samples)
                file.WriteLine($"frame {s.start} {s.update} {(s.moving ? 1 : 0)} {s.gc0} {s.gc1} {s.gc2} {s.work}");
            file.WriteLine($"end {GC.CollectionCount(0)} {GC.CollectionCount(1)} {GC.CollectionCount(2)} {PeakResidentKib()}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Frame report: cannot write {path} ({e.Message})");
        }
    }

    // VmHWM of /proc/self/status, in KiB; -1 without it.
    private static long PeakResidentKib()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long kib))
                    return kib;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return -1;
    }
}
