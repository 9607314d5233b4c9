namespace Quillet.Platform;

/// <summary>A sound held in memory: mono 32-bit float samples.</summary>
public sealed class AudioClip
{
    /// <summary>Makes a clip from samples in -1..1.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    /// <summary>The clip's name, for logs and tests.</summary>
    public string name { get; }
    /// <summary>The samples, mono, -1..1.</summary>
    public float[] samples { get; }
    /// <summary>Samples per second.</summary>
    public int sampleRate { get; }
}
