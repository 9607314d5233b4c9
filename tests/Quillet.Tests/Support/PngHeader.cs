using System.Buffers.Binary;

namespace Quillet.Tests.Support;

internal static class PngHeader
{
    /// <summary>The width and height a PNG file's header gives; fails the test when the file is no PNG.</summary>
    public static (int width, int height) Size(string path)
    {
        var head = File.ReadAllBytes(path).AsSpan(0, 24);
        Assert.True(head[..8].SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }), path + " is no PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }
}
