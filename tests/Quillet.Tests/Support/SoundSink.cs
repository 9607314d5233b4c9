using System.Buffers.Binary;
using System.Diagnostics;

namespace Quillet.Tests.Support;

/// <summary>
/// What the game plays, into a named pipe: through SDL's disk driver, or through ALSA's file plugin. The null device
/// behind that plugin takes samples as fast as they come, so a plain file would grow by gigabytes a second; reading
/// the pipe at the pace of a real 48 kHz stereo float device holds the game's audio to real time and keeps nothing
/// but the loudest sample of each read, stamped with when it was read.
/// </summary>
internal sealed class SoundSink : IDisposable
{
    private const int BytesPerSecond = 48_000 * 2 * sizeof(float);
    private readonly string fifo;
    private readonly Thread reader;
    private readonly List<(long at, float peak)> reads = new();
    private long bytesRead;
    private volatile bool disposed;

    public SoundSink(string fifoPath)
    {
        fifo = fifoPath;
        File.Delete(fifo);
        var (exit, _, error) = Processes.Run("mkfifo", new[] { fifo });
        if (exit != 0)
            throw new InvalidOperationException("mkfifo failed: " + error);
        // Opening a pipe waits for its writer; a game that never opens audio leaves this thread waiting.
        reader = new Thread(Read) { IsBackground = true, Name = "sound sink" };
        reader.Start();
    }

    /// <summary>The ALSA configuration that sends the default device here.</summary>
    public string asoundrc => $"pcm.!default {{ type file; slave.pcm {{ type null }}; file \"{fifo}\"; format \"raw\" }}\n";

    /// <summary>
    /// The environment that sends SDL's sound here: its "disk" driver, which keeps time itself by sleeping whole
    /// milliseconds per buffer, so buffers of exactly 10 ms (a default 1024 frames would run ahead and fill the pipe).
    /// Through ALSA the null device sets no pace: SDL's audio thread then waits on this pipe while holding the device's
    /// lock, and closing the device waits seconds for that lock.
    /// </summary>
    public Dictionary<string, string?> environment => new()
    {
        ["SDL_AUDIO_DRIVER"] = "disk", ["SDL_AUDIO_DISK_OUTPUT_FILE"] = fifo, ["SDL_AUDIO_DEVICE_SAMPLE_FRAMES"] = "480",
    };

    /// <summary>Seconds of sound read so far.</summary>
    public double secondsRead => Interlocked.Read(ref bytesRead) / (double)BytesPerSecond;

    /// <summary>The loudest |sample| read between two <see cref="Stopwatch.GetTimestamp"/> moments.</summary>
    public float PeakBetween(long from, long to)
    {
        lock (reads)
            return reads.Where(r => r.at >= from && r.at < to).Select(r => r.peak).DefaultIfEmpty(0).Max();
    }

    /// <summary>Every read between two <see cref="Stopwatch.GetTimestamp"/> moments: when it was read and its loudest |sample|.</summary>
    public List<(long at, float peak)> Peaks(long from, long to)
    {
        lock (reads)
            return reads.Where(r => r.at >= from && r.at < to).ToList();
    }

    /// <summary>
    /// The moments between <paramref name="from"/> and <paramref name="to"/> at which the sound rises above
    /// <paramref name="level"/>; a rise within <paramref name="apartSeconds"/> of the one before is the same sound.
    /// </summary>
    public List<long> RisesAbove(float level, long from, long to, double apartSeconds)
    {
        var rises = new List<long>();
        bool above = false;
        foreach (var (at, peak) in Peaks(from, to))
        {
            if (peak > level && !above && (rises.Count == 0 || at - rises[^1] > apartSeconds * Stopwatch.Frequency))
                rises.Add(at);
            above = peak > level;
        }
        return rises;
    }

    /// <summary>Waits until a sample louder than <paramref name="level"/> is read after <paramref name="from"/>; the loudest seen.</summary>
    public float WaitForPeakAfter(long from, float level, TimeSpan timeout)
    {
        var until = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        float peak;
        while ((peak = PeakBetween(from, long.MaxValue)) <= level && Stopwatch.GetTimestamp() < until)
            Thread.Sleep(20);
        return peak;
    }

    /// <summary>
    /// Waits until nothing has been read for <paramref name="quietFor"/>: the game has closed its audio device. False if it
    /// is still open after <paramref name="timeout"/>.
    /// </summary>
    public bool WaitUntilResting(TimeSpan quietFor, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        double read = secondsRead;
        var unchangedSince = clock.Elapsed;
        while (clock.Elapsed - unchangedSince < quietFor)
        {
            if (clock.Elapsed > timeout)
                return false;
            Thread.Sleep(50);
            if (secondsRead != read)
                (read, unchangedSince) = (secondsRead, clock.Elapsed);
        }
        return true;
    }

    // The game closes its audio device after a few quiet seconds and opens it again for the next sound:
    // each opening is a new writer, read like the first.
    private void Read()
    {
        while (!disposed && File.Exists(fifo))
            ReadOneWriter();
    }

    private void ReadOneWriter()
    {
        try
        {
            using var pipe = new FileStream(fifo, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            var buffer = new byte[4096];
            int carried = 0;
            var clock = Stopwatch.StartNew();
            long total = 0;
            int n;
            while ((n = pipe.Read(buffer, carried, buffer.Length - carried)) > 0)
            {
                int usable = (carried + n) / 4 * 4;
                float peak = 0;
                for (int i = 0; i < usable; i += 4)
                {
                    float sample = Math.Abs(BinaryPrimitives.ReadSingleLittleEndian(buffer.AsSpan(i)));
                    if (sample > peak)
                        peak = sample;
                }
                lock (reads)
                    reads.Add((Stopwatch.GetTimestamp(), peak));
                // A sample split across two reads waits for the rest of its bytes.
                carried = carried + n - usable;
                Array.Copy(buffer, usable, buffer, 0, carried);
                total += n;
                Interlocked.Add(ref bytesRead, n);
                double ahead = total / (double)BytesPerSecond - clock.Elapsed.TotalSeconds;
                if (ahead > 0.002)
                    Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
        catch (IOException)
        {
            // The pipe went away with the test; nothing more to hear.
        }
    }

    public void Dispose()
    {
        disposed = true;
        // The reader may wait for a next writer that will never come. A writer that comes and goes lets it go: opening
        // a pipe to read and write never waits, on Linux.
        var until = Stopwatch.GetTimestamp() + 2 * Stopwatch.Frequency;
        while (!reader.Join(TimeSpan.FromMilliseconds(20)) && Stopwatch.GetTimestamp() < until)
        {
            using (new FileStream(fifo, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0))
            {
            }
        }
        File.Delete(fifo);
    }
}
