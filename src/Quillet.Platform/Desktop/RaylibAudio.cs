using System.Diagnostics;
using Raylib_cs;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Sound through raylib's audio device; silent when the machine has none. An open device streams silence
/// to the sound server all the time, so after a few quiet seconds it is closed, and opened again by the next sound.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    private const double RestAfterSeconds = 5, RetryAfterSeconds = 5;
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Action<string> log;
    private double quietFrom, retryAt;
    private bool started, open, reopenFailed;

    public RaylibAudio(Action<string> log) => this.log = log;

    /// <summary>Opens the device the first time: once the first frame is on screen, so it does not hold that frame up.</summary>
    public void Start()
    {
        if (started)
            return;
        started = true;
        Raylib.InitAudioDevice();
        open = available = Raylib.IsAudioDeviceReady();
        if (!available)
            log("Audio: no audio device could be opened; the game runs silent");
    }

    public bool available { get; private set; } = true;

    public void Play(AudioClip clip, float volume)
    {
        Start();
        if (!available || !Open())
            return;
        if (!sounds.TryGetValue(clip, out var sound))
        {
            fixed (float* data = clip.samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.samples.Length,
                    SampleRate = (uint)clip.sampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = data,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            sounds[clip] = sound;
        }
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        quietFrom = Math.Max(quietFrom, clock.Elapsed.TotalSeconds + clip.samples.Length / (double)clip.sampleRate);
    }

    /// <summary>
    /// Called every frame. While the player holds the pointer a sound is likely (a tile let go, a button
    /// let go): the device is opened then, so that sound is not late.
    /// </summary>
    public void Follow(bool pointerDown)
    {
        if (!started || !available || !pointerDown)
            return;
        quietFrom = Math.Max(quietFrom, clock.Elapsed.TotalSeconds);
        Open();
    }

    /// <summary>
    /// Closes the device once nothing has played for a few seconds (or, in a window that cannot be woken, as soon as
    /// nothing plays). Closing it takes tens of milliseconds, so it is done only in a frame in which nothing moves:
    /// no motion is held up by it.
    /// </summary>
    public void RestIfQuiet(bool wakeable)
    {
        if (started && open && clock.Elapsed.TotalSeconds >= RestFrom(wakeable))
            Close();
    }

    /// <summary>
    /// Seconds until an open device has been quiet long enough to close, which <see cref="RestIfQuiet"/> does; infinity
    /// while it is closed. A window waiting for input asks to be woken then, or the device would stream silence until
    /// the player moves.
    /// </summary>
    public double SecondsToRest(bool wakeable) => open
        ? Math.Max(0, RestFrom(wakeable) - clock.Elapsed.TotalSeconds)
        : double.PositiveInfinity;

    // A window that cannot be woken would have to go on drawing through the quiet seconds: it closes the device as
    // soon as nothing plays.
    private double RestFrom(bool wakeable) => quietFrom + (wakeable ? RestAfterSeconds : 0);

    private bool Open()
    {
        if (open)
            return true;
        // A device that has gone is not asked again every frame of a drag: opening it takes a while.
        double now = clock.Elapsed.TotalSeconds;
        if (now < retryAt)
            return false;
        Raylib.InitAudioDevice();
        open = Raylib.IsAudioDeviceReady();
        if (!open)
        {
            retryAt = now + RetryAfterSeconds;
            if (!reopenFailed)
                log("Audio: the audio device could not be opened again; sounds are skipped until it can");
            reopenFailed = true;
        }
        return open;
    }

    private void Close()
    {
        foreach (var s in sounds.Values)
            Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
        open = false;
    }

    public void Dispose()
    {
        if (open)
            Close();
    }
}
