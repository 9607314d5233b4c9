using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace Quillet.Platform;

/// <summary>
/// The running game's door for a second start on its data folder: a Unix-domain socket in the abstract
/// namespace, so there is no file to clean up and it goes with the process. Its name comes from the user and
/// the folder's full path. A connection is heard only from the same user, one request of bounded size each.
/// </summary>
internal sealed class RaiseSocket : IDisposable
{
    private static readonly TimeSpan ReadTime = TimeSpan.FromSeconds(1);

    private readonly Socket listening;
    private readonly CancellationTokenSource stop = new();
    private Task? serving;

    private RaiseSocket(Socket listening) => this.listening = listening;

    /// <summary>The socket's abstract name for <paramref name="folder"/> (a leading NUL marks the abstract namespace).</summary>
    public static UnixDomainSocketEndPoint AddressOf(string appName, string folder)
    {
        return new UnixDomainSocketEndPoint($"\0{appName}-{PeerCredentials.ownUid}-{Fnv1a(RealPath(folder)):x16}");
    }

    // Two spellings of one folder (through a link, say) share its lock, so they must share its socket too.
    private static string RealPath(string folder)
    {
        var full = Path.GetFullPath(folder);
        nint resolved = realpath(full, 0);
        if (resolved == 0)
            return full;
        try
        {
            return Marshal.PtrToStringUTF8(resolved) ?? full;
        }
        finally
        {
            free(resolved);
        }
    }

    // A name, not a secret: FNV-1a is enough, and unlike SHA-256 it loads no OpenSSL into the game.
    private static ulong Fnv1a(string text)
    {
        ulong hash = 0xcbf29ce484222325;
        foreach (byte b in Encoding.UTF8.GetBytes(text))
            hash = (hash ^ b) * 0x100000001b3;
        return hash;
    }

    /// <summary>
    /// Listens at <paramref name="address"/> at once, so a second start that comes before <see cref="Serve"/> waits
    /// in the queue; null, with <paramref name="problem"/>, when the name is taken or sockets fail.
    /// </summary>
    public static RaiseSocket? Listen(UnixDomainSocketEndPoint address, out string? problem)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Bind(address);
            socket.Listen(4);
            problem = null;
            return new RaiseSocket(socket);
        }
        catch (SocketException e)
        {
            socket.Dispose();
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Hears requests on a background thread and hands what each one asks to <paramref name="raise"/> there.</summary>
    public void Serve(Action<RaiseAsked> raise, Action<string> log) => serving = Task.Run(() => Accept(raise, log));

    private async Task Accept(Action<RaiseAsked> raise, Action<string> log)
    {
        while (!stop.IsCancellationRequested)
        {
            Socket peer;
            try
            {
                peer = await listening.AcceptAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            using (peer)
            {
                var credentials = PeerCredentials.Of(peer);
                if (!PeerCredentials.Trusted(credentials, PeerCredentials.ownUid))
                {
                    log($"Instance: a request to raise the window from {(credentials is { } c ? $"user {c.uid}" : "an unknown user")} ignored");
                    continue;
                }
                if (RaiseRequest.TryDecode(await Read(peer), out var asked))
                    raise(asked);
                else
                    log("Instance: a malformed request to raise the window ignored");
            }
        }
    }

    // One request: up to the first newline, the end of the stream, the size limit or the time limit, whichever comes first.
    private async Task<byte[]> Read(Socket peer)
    {
        var buffer = new byte[RaiseRequest.MaxBytes + 1];
        int length = 0;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        timeout.CancelAfter(ReadTime);
        try
        {
            while (length < buffer.Length && (length == 0 || buffer[length - 1] != '\n'))
            {
                int read = await peer.ReceiveAsync(buffer.AsMemory(length), SocketFlags.None, timeout.Token);
                if (read == 0)
                    break;
                length += read;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException)
        {
            // What came before the stop is judged as it is: most likely no whole request.
        }
        return buffer[..length];
    }

    /// <summary>Asks the game listening at <paramref name="address"/> to raise its window, and to show <paramref name="show"/> when given; false when none could be asked.</summary>
    public static bool Ask(UnixDomainSocketEndPoint address, string? token, string? show = null)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(address);
            // The token is for our own game only: a process of another user holding the name hears nothing.
            if (!PeerCredentials.Trusted(PeerCredentials.Of(socket), PeerCredentials.ownUid))
                return false;
            socket.Send(RaiseRequest.Encode(token, show));
            socket.Shutdown(SocketShutdown.Send);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listening.Dispose();
        serving?.Wait();
        stop.Dispose();
    }

    [DllImport("libc")] private static extern nint realpath(string path, nint resolved);
    [DllImport("libc")] private static extern void free(nint pointer);
}
