using System.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Sound through SDL's default playback device; silent when the machine has none. Each sound plays on a voice of its
/// own, an audio stream bound to the device, and SDL mixes the voices. An open device streams silence to the sound
/// server all the time, even paused, so after a few quiet seconds it is closed, and opened again by the next sound.
/// </summary>
internal sealed unsafe class SdlAudio : IAudioDevice, IDisposable
{
    private const double RestAfterSeconds = 5, RetryAfterSeconds = 5;
    // Sounds heard at once; a further one takes the voice nearest its end.
    private const int Voices = 8;
    // What the device is asked for: 48 kHz float stereo, as sound servers run.
    private static readonly SDL_AudioSpec DeviceFormat = new() { format = SDL_AUDIO_F32, channels = 2, freq = 48_000 };
    private readonly SDL_AudioStream*[] voices = new SDL_AudioStream*[Voices];
    private readonly int[] voiceRates = new int[Voices];
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Action<string> log;
    private readonly AudioCloser closer = new();
    private SDL_AudioDeviceID device;
    private double quietFrom, retryAt;
    private bool started, subsystem, reopenFailed;

    public SdlAudio(Action<string> log) => this.log = log;

    /// <summary>Opens the device the first time: once the first frame is on screen, so it does not hold that frame up.</summary>
    public void Start()
    {
        if (started)
            return;
        started = true;
        subsystem = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        available = subsystem && CreateVoices() && OpenDevice();
        if (!available)
            log("Audio: no audio device could be opened; the game runs silent");
    }

    public bool available { get; private set; } = true;

    private bool open => device != 0;

    public void Play(AudioClip clip, float volume)
    {
        Start();
        if (!available || !Open())
            return;
        int v = FreeVoice();
        var voice = voices[v];
        SDL_ClearAudioStream(voice);
        if (voiceRates[v] != clip.sampleRate)
        {
            var from = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = clip.sampleRate };
            SDL_SetAudioStreamFormat(voice, &from, null);
            voiceRates[v] = clip.sampleRate;
        }
        SDL_SetAudioStreamGain(voice, volume);
        fixed (float* data = clip.samples)
            SDL_PutAudioStreamData(voice, (nint)data, clip.samples.Length * sizeof(float));
        // The resampler holds back the last few samples until told no more are coming.
        SDL_FlushAudioStream(voice);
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
    /// nothing plays), in a frame in which nothing moves.
    /// </summary>
    public void RestIfQuiet(bool wakeable)
    {
        if (open && clock.Elapsed.TotalSeconds >= RestFrom(wakeable))
            Rest();
    }

    /// <summary>Returns once the device last rested is closed, its stream ended.</summary>
    internal void WaitUntilRested() => closer.Wait();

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

    // A voice with nothing left to play, or else the one with least left.
    private int FreeVoice()
    {
        int best = 0, least = int.MaxValue;
        for (int v = 0; v < Voices; v++)
        {
            int queued = SDL_GetAudioStreamQueued(voices[v]);
            if (queued < least)
                (best, least) = (v, queued);
            if (queued == 0)
                break;
        }
        return best;
    }

    private bool CreateVoices()
    {
        var from = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = DeviceFormat.freq };
        var to = DeviceFormat;
        for (int v = 0; v < Voices; v++)
        {
            voices[v] = SDL_CreateAudioStream(&from, &to);
            if (voices[v] == null)
                return false;
            voiceRates[v] = from.freq;
        }
        return true;
    }

    private bool Open()
    {
        if (open)
            return true;
        // A device that has gone is not asked again every frame of a drag: opening it takes a while.
        double now = clock.Elapsed.TotalSeconds;
        if (now < retryAt)
            return false;
        if (OpenDevice())
            return true;
        retryAt = now + RetryAfterSeconds;
        if (!reopenFailed)
            log("Audio: the audio device could not be opened again; sounds are skipped until it can");
        reopenFailed = true;
        return false;
    }

    private bool OpenDevice()
    {
        closer.Wait();
        var format = DeviceFormat;
        device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format);
        if (!open)
            return false;
        fixed (SDL_AudioStream** all = voices)
        {
            if (SDL_BindAudioStreams(device, all, Voices))
                return true;
        }
        Close();
        return false;
    }

    // Closing the device unbinds the voices; they are bound again when it opens.
    private void Close()
    {
        SDL_CloseAudioDevice(device);
        device = 0;
    }

    // As Close, off the game's thread.
    private void Rest()
    {
        closer.Close(device);
        device = 0;
    }

    public void Dispose()
    {
        closer.Wait();
        if (open)
            Close();
        for (int v = 0; v < Voices; v++)
        {
            if (voices[v] != null)
                SDL_DestroyAudioStream(voices[v]);
            voices[v] = null;
        }
        if (subsystem)
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        subsystem = false;
    }
}
