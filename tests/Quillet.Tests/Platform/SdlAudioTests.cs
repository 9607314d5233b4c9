using Quillet.Platform;
using Quillet.Platform.Desktop;
using static SDL.SDL3;

namespace Quillet.Tests.Platform;

/// <summary>
/// The desktop's sound on SDL's "disk" audio driver, which plays to a file at the pace of a real device: what reaches
/// the file is what a speaker would have played, 48 kHz float stereo.
/// </summary>
[Collection(PicksSdlAudioDriver.Name)]
public sealed class SdlAudioTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillet-sdl-audio-").FullName;
    private readonly List<string> log = new();
    private string output => Path.Combine(folder, "played.raw");

    public void Dispose()
    {
        SDL_ResetHints();
        Directory.Delete(folder, recursive: true);
    }

    // A clip of one level throughout, so each sample of the file tells which clips were playing at which volumes.
    private static AudioClip Level(float level, double seconds) =>
        new("level", Enumerable.Repeat(level, (int)(seconds * 48_000)).ToArray(), 48_000);

    private SdlAudio OnDisk()
    {
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "disk");
        SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, output);
        var audio = new SdlAudio(log.Add);
        audio.Start();
        return audio;
    }

    // Both channels of every frame the device played, once it is closed and the file complete.
    private float[] Played()
    {
        var bytes = File.ReadAllBytes(output);
        var samples = new float[bytes.Length / sizeof(float)];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * sizeof(float));
        return samples;
    }

    // How many samples of the file lie within a hair of a level.
    private static int SamplesAt(float[] played, float level) => played.Count(s => MathF.Abs(s - level) < 1e-5f);

    [Theory]
    [InlineData(0.5f, 1f, 48_000)]
    [InlineData(0.5f, 0.4f, 48_000)]
    [InlineData(0.8f, 0.25f, 48_000)]
    [InlineData(0.5f, 0.4f, 44_100)]
    public void A_clip_plays_whole_at_its_volume_on_both_channels(float level, float volume, int rate)
    {
        var clip = new AudioClip("level", Enumerable.Repeat(level, rate / 20).ToArray(), rate);
        using (var audio = OnDisk())
        {
            audio.Play(clip, volume);
            Thread.Sleep(300);
        }
        var played = Played();
        float heard = level * volume;
        // A resampled clip rings a little at its edges; it is at its level in between.
        var sounding = played.Where(s => s != 0).Order().ToArray();
        Assert.Equal(heard, sounding[sounding.Length / 2], 4);
        // Resampled or not, all of it: 50 ms on each channel, to within a frame.
        Assert.InRange(played.Sum(), (2 * 2400 - 2) * heard, (2 * 2400 + 2) * heard);
        Assert.Empty(log);
    }

    [Fact]
    public void Clips_played_together_are_heard_together_each_at_its_volume()
    {
        var longer = Level(0.3f, 0.2);
        var shorter = Level(0.25f, 0.05);
        using (var audio = OnDisk())
        {
            audio.Play(longer, 1);
            audio.Play(shorter, 0.8f);
            audio.Play(shorter, 0.8f);
            Thread.Sleep(500);
        }
        var played = Played();
        // The two short ones over the long one, then the long one alone.
        Assert.Equal(0.3f + 2 * 0.2f, played.Max(), 5);
        Assert.Equal(2 * shorter.samples.Length, SamplesAt(played, 0.3f + 2 * 0.2f));
        Assert.Equal(2 * (longer.samples.Length - shorter.samples.Length), SamplesAt(played, 0.3f));
    }

    [Fact]
    public void A_quiet_device_is_closed_and_the_next_sound_opens_it_again()
    {
        using var audio = OnDisk();
        audio.Play(Level(0.5f, 0.05), 1);
        Thread.Sleep(200);
        Assert.Equal(0, audio.SecondsToRest(wakeable: false));
        Assert.InRange(audio.SecondsToRest(wakeable: true), 4, 5);
        audio.RestIfQuiet(wakeable: true);
        Assert.True(Growing(output), "the device was closed before its quiet seconds were up");

        audio.RestIfQuiet(wakeable: false);
        Assert.Equal(double.PositiveInfinity, audio.SecondsToRest(wakeable: false));
        audio.WaitUntilRested();
        Assert.False(Growing(output), "a closed device still plays silence");

        audio.Play(Level(0.6f, 0.05), 1);
        Assert.True(Growing(output), "the next sound did not open the device");
        Thread.Sleep(200);
        audio.RestIfQuiet(wakeable: false);
        audio.WaitUntilRested();
        // The device writes its file anew on opening: the second sound is there, whole.
        Assert.Equal(2 * 2400, SamplesAt(Played(), 0.6f));
        Assert.Empty(log);
    }

    // Whether the file grows over a few of the device's buffers.
    private static bool Growing(string file)
    {
        long before = new FileInfo(file).Length;
        Thread.Sleep(150);
        return new FileInfo(file).Length > before;
    }

    [Theory]
    [InlineData("no-such-driver", "played.raw")]
    [InlineData("disk", "no-such-folder/played.raw")]
    public void Without_a_device_the_game_runs_silent_and_says_so_once(string driver, string file)
    {
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, driver);
        SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, Path.Combine(folder, file));
        using var audio = new SdlAudio(log.Add);
        audio.Start();
        for (int i = 0; i < 3; i++)
        {
            audio.Follow(pointerDown: true);
            audio.Play(Level(0.5f, 0.05), 1);
        }
        Assert.False(audio.available);
        Assert.Equal(new[] { "Audio: no audio device could be opened; the game runs silent" }, log);
        Assert.Equal(double.PositiveInfinity, audio.SecondsToRest(wakeable: true));
    }

    [Fact]
    public void Playing_and_resting_allocate_nothing_once_warm()
    {
        var clips = new[] { Level(0.1f, 0.01), new AudioClip("other rate", new float[441], 44_100) };
        using var audio = OnDisk();
        long allocated = 0;
        for (int round = 0; round < 2; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 40; i++)
            {
                audio.Follow(pointerDown: i % 2 == 0);
                audio.Play(clips[i % 2], 0.5f);
                audio.RestIfQuiet(wakeable: true);
                audio.SecondsToRest(wakeable: true);
            }
            audio.RestIfQuiet(wakeable: false);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }
}

/// <summary>
/// Tests that pick SDL's audio driver, a setting of the whole process that SDL reads when its audio starts: they run
/// after the others, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PicksSdlAudioDriver
{
    public const string Name = "picks SDL's audio driver";
}
