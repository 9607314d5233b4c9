using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;

namespace Quillet.Platform;

/// <summary>
/// One connection to speech-dispatcher over its text protocol: each command a line ending in CR LF, answered by
/// lines of a three-digit code, the last with a space after the code. It names itself, sets the priority "text",
/// under which the service stops the phrase it is saying, and drops those waiting, when the next one comes, and asks
/// to be told when a phrase ends or is stopped, so that the next may wait for it. Those events (7xx) come at any
/// time, so a thread of the connection's own reads every line and hands the answers on. Every call blocks until the
/// answer, at most the timeout: it is for the speech thread alone.
/// </summary>
internal sealed class SsipConnection : IDisposable
{
    /// <summary>How the message of an answer that is not a success starts.</summary>
    public const string Refused = "the service answered";

    private readonly Socket socket;
    private readonly NetworkStream stream;
    private readonly StreamReader reader;
    private readonly StringBuilder message = new();
    private readonly BlockingCollection<string> answers = new();
    private readonly TimeSpan timeout;
    private readonly Action<int> finished;

    private SsipConnection(Socket socket, TimeSpan timeout, Action<int> finished)
    {
        this.socket = socket;
        this.timeout = timeout;
        this.finished = finished;
        stream = new NetworkStream(socket, ownsSocket: true);
        reader = new StreamReader(stream, new UTF8Encoding(false));
        new Thread(Read) { IsBackground = true, Name = "speech reader" }.Start();
    }

    /// <summary>True when the service tells the end of each phrase; without it a phrase cannot wait for the one before.</summary>
    public bool tellsEnds { get; private set; }

    /// <summary>
    /// Connects and introduces the game; a refusal or a silence longer than <paramref name="timeout"/> throws.
    /// <paramref name="finished"/> hears, on the reading thread, the id of each phrase that ended or was stopped, and
    /// 0 when the connection closed.
    /// </summary>
    public static SsipConnection Open(string socketPath, TimeSpan timeout, string clientName, Action<int> finished)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            socket.SendTimeout = (int)timeout.TotalMilliseconds;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        var connection = new SsipConnection(socket, timeout, finished);
        try
        {
            connection.Command("SET SELF CLIENT_NAME " + clientName);
            connection.Command("SET SELF PRIORITY TEXT");
            connection.tellsEnds = Succeeded(connection.Ask("SET SELF NOTIFICATION END on")[^1])
                && Succeeded(connection.Ask("SET SELF NOTIFICATION CANCEL on")[^1]);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Hands the service one phrase and returns its id (0 if the service gave none). It goes as one line: line breaks
    /// become spaces and other control characters go, so nothing in it can end the message early or start a command;
    /// a leading dot is doubled, as the protocol asks of a line that starts with one.
    /// </summary>
    public int Speak(string text)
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
        var answer = Command(message.Append("\r\n.").ToString());
        return answer.Length > 1 && int.TryParse(answer[0].AsSpan(4), out int id) ? id : 0;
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

    // Sends the line and returns the whole answer; one that is not a success (1xx or 2xx) throws with its last line.
    private string[] Command(string line)
    {
        var answer = Ask(line);
        return Succeeded(answer[^1]) ? answer : throw new IOException($"{Refused} \"{answer[^1]}\"");
    }

    private static bool Succeeded(string line) => line[0] is '1' or '2';

    // Sends the line and returns the whole answer, whatever it says; a closed connection or a silence throws.
    private string[] Ask(string line)
    {
        stream.Write(Encoding.UTF8.GetBytes(line + "\r\n"));
        var lines = new List<string>();
        while (true)
        {
            if (!answers.TryTake(out var answer, timeout))
                throw answers.IsAddingCompleted ? new IOException("the service closed the connection") : new IOException("the service did not answer in time");
            if (answer.Length < 4 || !char.IsAsciiDigit(answer[0]))
                throw new IOException($"the service answered \"{answer}\"");
            lines.Add(answer);
            if (answer[3] != '-')
                return lines.ToArray();
        }
    }

    // Every line the service sends: the events told as they come, the rest kept for the command waiting on them.
    private void Read()
    {
        var ev = new List<string>();
        try
        {
            while (reader.ReadLine() is { } line)
            {
                if (!line.StartsWith('7'))
                {
                    answers.Add(line);
                    continue;
                }
                ev.Add(line);
                if (line.Length < 4 || line[3] != '-')
                {
                    // 702 END or 703 CANCELED, its first line the phrase's id.
                    if (line.StartsWith("702") || line.StartsWith("703"))
                        if (ev.Count > 1 && int.TryParse(ev[0].AsSpan(4), out int id))
                            finished(id);
                    ev.Clear();
                }
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
        }
        answers.CompleteAdding();
        finished(0);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        reader.Dispose();
        stream.Dispose();
        socket.Dispose();
    }
}
