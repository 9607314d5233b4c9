using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Quillet.Platform;

/// <summary>Who is at the other end of a Unix-domain socket, as the kernel tells it (SO_PEERCRED).</summary>
internal readonly record struct PeerCredentials(int pid, uint uid, uint gid)
{
    private const int SolSocket = 1, SoPeerCred = 17, Size = 12;

    /// <summary>The user this process acts as.</summary>
    public static uint ownUid => geteuid();

    /// <summary>The peer of a connected socket; null when the kernel does not say.</summary>
    public static PeerCredentials? Of(Socket socket)
    {
        var buffer = new byte[Size];
        try
        {
            return Parse(buffer.AsSpan(0, socket.GetRawSocketOption(SolSocket, SoPeerCred, buffer)));
        }
        catch (SocketException)
        {
            return null;
        }
    }

    /// <summary>A struct ucred as the kernel fills it: pid, uid and gid, 32 bits each in the machine's order; null for any other length.</summary>
    public static PeerCredentials? Parse(ReadOnlySpan<byte> ucred) => ucred.Length != Size ? null : new PeerCredentials(
        MemoryMarshal.Read<int>(ucred), MemoryMarshal.Read<uint>(ucred[4..]), MemoryMarshal.Read<uint>(ucred[8..]));

    /// <summary>Only the same user may ask: another user's process must not move this one's window.</summary>
    public static bool Trusted(PeerCredentials? peer, uint own) => peer is { } p && p.uid == own;

    [DllImport("libc")] private static extern uint geteuid();
}
