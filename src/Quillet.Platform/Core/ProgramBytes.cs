using System.Buffers;

namespace Quillet.Platform;

/// <summary>
/// Bytes that lie in the loaded program for as long as it runs (an embedded resource), handed out as memory without
/// a copy. Read only: the program's data is mapped read-only.
/// </summary>
internal sealed unsafe class ProgramBytes(byte* start, int length) : MemoryManager<byte>
{
    public override Span<byte> GetSpan() => new(start, length);

    // The bytes never move: pinning them is only their address.
    public override MemoryHandle Pin(int elementIndex = 0) => new(start + elementIndex);

    public override void Unpin() { }

    protected override void Dispose(bool disposing) { }
}
