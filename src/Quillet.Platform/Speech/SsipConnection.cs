using System.Net.Sockets;
using System.Text;

namespace Quillet.Platform;

/// <summary>
/// One connection to speech-dispatcher over its text protocol: each command a line ending in CR LF, answered by
/// lines of a three-digit code, the last with a space after the code. It names itself and sets the priority
/// "text", under which the service stops the phrase it is saying, and drops those waiting, when the next one comes.
/// Every call blocks until the answer, at most the timeout: it is for the speech thread alone.
/// </summary>
internal sealed class SsipConnection : IDisposable
{
    private readonly Socket socket;
    private readonly NetworkStream stream;
    private readonly StreamReader reader;
    private readonly StringBuilder message = new();

    private SsipConnection(Socket socket)
    {
        this.socket = socket;
        stream = new NetworkStream(socket, ownsSocket: true);
        reader = new StreamReader(stream, new UTF8Encoding(false));
    }

    /// <summary>Connects and introduces the game; a refusal or a silence longer than <paramref name="timeout"/> throws.</summary>
    public static SsipConnection Open(string socketPath, TimeSpan timeout, string clientName)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            socket.ReceiveTimeout = socket.SendTimeout = (int)timeout.TotalMilliseconds;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        var connection = new SsipConnection(socket);
        try
        {
            connection.Command("SET SELF CLIENT_NAME " + clientName);
            connection.Command("SET SELF PRIORITY TEXT");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Hands the service one phrase. It goes as one line: line breaks become spaces and other control characters
    /// go, so nothing in it can end the message early or start a command; a leading dot is doubled, as the
    /// protocol asks of a line that starts with one.
    /// </summary>
    public void Speak(string text)
    {
        message.Clear();
        foreach (char ch in text)
            if (ch is '\n' or '\r' or '\t')
                message.Append(' ');
            else if (!char.IsControl(ch))
                message.Append(ch);
        if (message.Length > 0 && message[0] == '.')
            message.Insert(0, '.');
        Command("SPEAK");
        Command(message.Append("\r\n.").ToString());
    }

    /// <summary>Says goodbye, as the protocol would have a connection closed; a service already gone is no matter.</summary>
    public void Quit()
    {
        try
        {
            Command("QUIT");
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
        }
    }

    // Sends the line and reads the whole answer; an answer that is not a success (1xx or 2xx) throws with its last line.
    private void Command(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\r\n");
        stream.Write(bytes);
        while (true)
        {
            var answer = reader.ReadLine() ?? throw new IOException("the service closed the connection");
            if (answer.Length < 4 || !char.IsAsciiDigit(answer[0]))
                throw new IOException($"the service answered \"{answer}\"");
            if (answer[3] == '-')
                continue;
            if (answer[0] is not ('1' or '2'))
                throw new IOException($"the service answered \"{answer}\"");
            return;
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        reader.Dispose();
        stream.Dispose();
        socket.Dispose();
    }
}
