using System.Net.Sockets;

namespace Quillet.Platform;

/// <summary>
/// Speaks through speech-dispatcher, the desktop's speech service, from a thread of its own: <see cref="Say"/> only
/// leaves the phrase for it, so a frame never waits on the service. Only the latest phrase not yet sent goes: the
/// service would cut the earlier ones off anyway. It connects at the first phrase; with nothing listening at the
/// usual place it starts the service once, as the service's own client library does. A service that does not
/// answer, or goes away and does not answer again, is logged once and the game plays on silently.
/// </summary>
public sealed class SpeechDispatcher : ISpeechOutput
{
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(3);
    // A started service takes a moment to open its socket.
    private const int StartedTries = 30;
    private static readonly TimeSpan StartedPause = TimeSpan.FromMilliseconds(100);

    private readonly SsipAddress address;
    private readonly Action<string> log;
    private readonly Func<bool> startServer;
    private readonly string clientName;

    private readonly object gate = new();
    private string? pending;
    private bool stopping, silent;
    private Thread? writer;
    private SsipConnection? connection;

    /// <summary>
    /// Speech at <paramref name="address"/>, logging its troubles through <paramref name="log"/>; <paramref name="startServer"/>
    /// starts the service at the usual place and says whether it ran.
    /// </summary>
    public SpeechDispatcher(SsipAddress address, Action<string> log, Func<bool> startServer)
    {
        this.address = address;
        this.log = log;
        this.startServer = startServer;
        clientName = ClientName(Environment.UserName);
    }

    /// <summary>True once the service was given up on: phrases are dropped from then on.</summary>
    public bool isSilent
    {
        get
        {
            lock (gate)
                return silent;
        }
    }

    /// <inheritdoc/>
    public void Say(string text)
    {
        lock (gate)
        {
            if (silent || stopping || text.Length == 0)
                return;
            pending = text;
            if (writer == null)
            {
                writer = new Thread(Write) { IsBackground = true, Name = "speech" };
                writer.Start();
            }
            Monitor.Pulse(gate);
        }
    }

    private void Write()
    {
        while (true)
        {
            string text;
            lock (gate)
            {
                while (pending == null && !stopping)
                    Monitor.Wait(gate);
                if (stopping)
                    break;
                (text, pending) = (pending!, null);
            }
            if (!Send(text))
            {
                lock (gate)
                    (silent, pending) = (true, null);
                break;
            }
        }
        connection?.Quit();
        connection?.Dispose();
        connection = null;
    }

    // The phrase on the connection there is, or on a new one. A connection that breaks after taking phrases is made
    // again once, and the phrase sent again on it, before the service is given up on.
    private bool Send(string text)
    {
        bool wasConnected = connection != null;
        if (connection == null && !Connect(mayStart: true))
            return false;
        if (TrySpeak(text) is not { } failed)
            return true;
        if (!wasConnected)
        {
            log($"Speech: the speech service at {address.socketPath} did not take a phrase ({failed}); the game plays on silently");
            return false;
        }
        if (!Connect(mayStart: false))
            return false;
        if (TrySpeak(text) is not { } again)
            return true;
        log($"Speech: the speech service at {address.socketPath} stopped answering ({again}); the game plays on silently");
        return false;
    }

    // Null when the service took the phrase; otherwise why not, the connection closed.
    private string? TrySpeak(string text)
    {
        try
        {
            connection!.Speak(text);
            return null;
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            connection!.Dispose();
            connection = null;
            return e.Message;
        }
    }

    // True once connected; otherwise why not is logged.
    private bool Connect(bool mayStart)
    {
        if (address.socketPath is not { } path)
        {
            log($"Speech: no speech service to speak to ({address.problem}); the game plays on silently");
            return false;
        }
        string? problem = TryOpen(path);
        if (problem != null && mayStart && address.usual && startServer())
            for (int i = 0; i < StartedTries && problem != null; i++)
            {
                Thread.Sleep(StartedPause);
                problem = TryOpen(path);
            }
        if (problem != null)
            log($"Speech: no speech service answers at {path} ({problem}); the game plays on silently");
        return problem == null;
    }

    private string? TryOpen(string path)
    {
        try
        {
            connection = SsipConnection.Open(path, AnswerTimeout, clientName);
            return null;
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            return e.Message;
        }
    }

    // USER:CLIENT:COMPONENT, the user's name kept to what cannot break the line or the fields.
    private static string ClientName(string user)
    {
        var kept = new string(user.Where(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.').ToArray());
        return (kept.Length > 0 ? kept : "unknown") + ":quillet:main";
    }

    /// <summary>Stops the speech thread, saying goodbye to the service; what was not yet sent is dropped.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (gate)
        {
            stopping = true;
            thread = writer;
            Monitor.Pulse(gate);
        }
        // A service that hangs keeps the thread at most the answer timeout; the game does not wait that long to end.
        thread?.Join(TimeSpan.FromSeconds(1));
    }
}
