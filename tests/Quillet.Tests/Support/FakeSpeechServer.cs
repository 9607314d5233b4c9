using System.Net.Sockets;
using System.Text;

namespace Quillet.Tests.Support;

/// <summary>
/// A speech service of the test's own on a Unix socket: it answers the protocol's commands as speech-dispatcher does
/// (or a SPEAK with the answer the test gives), keeps every line it got and every phrase, and can die or be held
/// back in the middle of a phrase. Asked to, it tells the end of each phrase at once, or only when the test says.
/// </summary>
internal sealed class FakeSpeechServer : IDisposable
{
    private readonly Socket listener;
    private readonly List<Socket> clients = new();
    private readonly List<string> lines = new(), phrases = new();
    private readonly string speakAnswer;
    private int messageId;

    public string socketPath { get; }
    /// <summary>Held back: the answer to each phrase waits until it is set.</summary>
    public ManualResetEventSlim answering { get; } = new(true);
    /// <summary>Whether a phrase's end is told at once; otherwise only at <see cref="EndPhrase"/>.</summary>
    public bool endsAtOnce { get; set; } = true;
    // The connection that asked for ends, and the id of its last phrase.
    private NetworkStream? told;
    private int lastId;

    public FakeSpeechServer(string socketPath, string speakAnswer = "230 OK RECEIVING DATA")
    {
        this.socketPath = socketPath;
        this.speakAnswer = speakAnswer;
        listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(socketPath));
        listener.Listen();
        new Thread(Accept) { IsBackground = true }.Start();
    }

    public int connections { get; private set; }

    public string[] received
    {
        get
        {
            lock (lines)
                return lines.ToArray();
        }
    }

    public string[] said
    {
        get
        {
            lock (lines)
                return phrases.ToArray();
        }
    }

    /// <summary>Waits until <paramref name="count"/> phrases came; false if they did not within the timeout.</summary>
    public bool WaitForPhrases(int count, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (said.Length < count)
        {
            if (DateTime.UtcNow > until)
                return false;
            Thread.Sleep(10);
        }
        return true;
    }

    private void Accept()
    {
        while (true)
        {
            Socket client;
            try
            {
                client = listener.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            lock (lines)
            {
                clients.Add(client);
                connections++;
            }
            new Thread(() => Serve(client)) { IsBackground = true }.Start();
        }
    }

    private void Serve(Socket client)
    {
        try
        {
            using var stream = new NetworkStream(client, ownsSocket: true);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            void Answer(string text) => stream.Write(Encoding.UTF8.GetBytes(text + "\r\n"));
            while (reader.ReadLine() is { } line)
            {
                lock (lines)
                    lines.Add(line);
                if (line.StartsWith("SET SELF NOTIFICATION", StringComparison.Ordinal))
                {
                    lock (lines)
                        told = stream;
                    Answer("261 OK NOTIFICATION SET");
                }
                else if (line.StartsWith("SET ", StringComparison.OrdinalIgnoreCase))
                    Answer("208 OK SET");
                else if (line == "QUIT")
                {
                    Answer("231 HAPPY HACKING");
                    return;
                }
                else if (line == "SPEAK")
                {
                    Answer(speakAnswer);
                    if (speakAnswer[0] != '2')
                        continue;
                    var text = new List<string>();
                    while (reader.ReadLine() is { } data && data != ".")
                    {
                        lock (lines)
                            lines.Add(data);
                        text.Add(data.StartsWith("..", StringComparison.Ordinal) ? data[1..] : data);
                    }
                    lock (lines)
                        lines.Add(".");
                    answering.Wait();
                    lock (lines)
                        phrases.Add(string.Join('\n', text));
                    int id = Interlocked.Increment(ref messageId);
                    lock (lines)
                    {
                        Answer($"225-{id}");
                        Answer("225 OK MESSAGE QUEUED");
                        lastId = id;
                        if (endsAtOnce)
                            Tell(702, "END");
                    }
                }
                else
                    Answer("500 ERR INVALID COMMAND");
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
        }
    }

    /// <summary>Tells the end of the last phrase, as speech-dispatcher does once it has been spoken.</summary>
    public void EndPhrase()
    {
        lock (lines)
            Tell(702, "END");
    }

    private void Tell(int code, string what)
    {
        if (told is { } stream && lastId > 0)
            stream.Write(Encoding.UTF8.GetBytes($"{code}-{lastId}\r\n{code}-1\r\n{code} {what}\r\n"));
    }

    /// <summary>The service dies: it stops listening and drops every connection.</summary>
    public void Die()
    {
        listener.Dispose();
        lock (lines)
            foreach (var client in clients)
                client.Dispose();
        answering.Set();
        File.Delete(socketPath);
    }

    public void Dispose() => Die();
}
