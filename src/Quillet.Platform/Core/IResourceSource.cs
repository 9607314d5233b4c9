using System.Reflection;
using System.Text;

namespace Quillet.Platform;

/// <summary>The game's named resource files.</summary>
public interface IResourceSource
{
    /// <summary>The resource's bytes, or null when there is no such resource.</summary>
    byte[]? LoadBytes(string name);
}

/// <summary>Resources embedded in an assembly under their bare file names.</summary>
public sealed class EmbeddedResources(Assembly assembly) : IResourceSource
{
    /// <inheritdoc/>
    public byte[]? LoadBytes(string name)
    {
        using var stream = assembly.GetManifestResourceStream(name);
        if (stream == null)
            return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// The resource where it lies in the loaded program, for a large one read for as long as the game runs (a font):
    /// only the parts read come into memory, and nothing is copied. A copy where the assembly is not held in memory;
    /// null when there is no such resource.
    /// </summary>
    public unsafe ReadOnlyMemory<byte>? LoadInPlace(string name)
    {
        using var stream = assembly.GetManifestResourceStream(name);
        if (stream == null)
            return null;
        if (stream is UnmanagedMemoryStream mapped)
            return new ProgramBytes(mapped.PositionPointer, checked((int)mapped.Length)).Memory;
        return LoadBytes(name);
    }
}

/// <summary>Loads the current engine's resources.</summary>
public static class Resources
{
    /// <summary>The named resource as raw bytes, or null when missing.</summary>
    public static byte[]? LoadBytes(string name) => Engine.current.resources.LoadBytes(name);

    /// <summary>The named resource as UTF-8 text, or null when missing.</summary>
    public static string? LoadText(string name) =>
        LoadBytes(name) is { } bytes ? new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF') : null;
}
