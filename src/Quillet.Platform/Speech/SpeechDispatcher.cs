using System.Net.Sockets;

namespace Quillet.Platform;

/// <summary>
/// Speaks through speech-dispatcher, the desktop's speech service, from a thread of its own: <see cref="Say"/> only
/// leaves the phrase for it, so a frame never waits on the service. A phrase that cuts in goes at once and drops
/// those waiting, as the service stops the one it is saying; one that queues waits until the service tells that the
/// phrase before it ended. It connects at the first phrase; with nothing listening at the usual place it starts the
/// service, as the service's own client library does. A service that does not answer, or goes away, is logged once
/// and asked again at the next phrase, no sooner than a pause that grows while it stays away.
/// </summary>
public sealed class SpeechDispatcher : ISpeechOutput
{
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(3);
    // A started service takes a moment to open its socket.
    private const int StartedTries = 30;
    private static readonly TimeSpan StartedPause = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(250), LongestRetry = TimeSpan.FromSeconds(5);
    // A service that never tells a phrase's end must not hold the next one back for good.
    private static readonly TimeSpan LongestPhrase = TimeSpan.FromSeconds(15);
    private const string Refused = SsipConnection.Refused;
    private const string AwayTail = "; the game plays on, and speaks again once a speech service answers";

    private readonly SsipAddress address;
    private readonly Action<string> log;
    private readonly Func<string?> startServer;
    private readonly string clientName;

    private readonly object gate = new();
    // Phrases not yet sent, in order; the first cuts in when cutIn is set.
    private readonly List<string> waiting = new();
    private bool cutIn, stopping, away, nowhere;
    private Thread? writer;
    private SsipConnection? connection;
    // The id of the phrase last sent on the connection, and whether its end was heard yet.
    private int lastSent;
    private bool lastEnded = true;
    private DateTime lastSentAt, retryAt;
    private TimeSpan retry = FirstRetry;
    // Whether the game started the service, and so may start it again, and whether it ever answered.
    private bool started, answered;

    /// <summary>
    /// Speech at <paramref name="address"/>, logging its troubles through <paramref name="log"/>; <paramref name="startServer"/>
    /// starts the service at the usual place and says why it could not (null when it ran).
    /// </summary>
    public SpeechDispatcher(SsipAddress address, Action<string> log, Func<string?> startServer)
    {
        this.address = address;
        this.log = log;
        this.startServer = startServer;
        clientName = ClientName(Environment.UserName);
    }

    /// <summary>True while the service is away: phrases are dropped until it answers again.</summary>
    public bool isSilent
    {
        get
        {
            lock (gate)
                return away || nowhere;
        }
    }

    /// <inheritdoc/>
    public void Say(string text, bool cutIn)
    {
        lock (gate)
        {
            if (nowhere || stopping || text.Length == 0)
                return;
            if (cutIn)
            {
                waiting.Clear();
                this.cutIn = true;
            }
            waiting.Add(text);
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
        while (Next() is { } text)
        {
            if (Send(text))
                continue;
            lock (gate)
            {
                // Nothing is asked again until the game has something new to say: no waking while it is quiet.
                waiting.Clear();
                cutIn = false;
                nowhere = address.socketPath == null;
            }
        }
        connection?.Quit();
        connection?.Dispose();
        connection = null;
    }

    // The next phrase to send once its time comes, or null when stopping.
    private string? Next()
    {
        lock (gate)
            while (true)
            {
                if (stopping)
                    return null;
                var now = DateTime.UtcNow;
                TimeSpan? wait = waiting.Count == 0 ? null
                    : away && now < retryAt ? retryAt - now
                    : !cutIn && !lastEnded && now < lastSentAt + LongestPhrase ? lastSentAt + LongestPhrase - now
                    : TimeSpan.Zero;
                if (wait == TimeSpan.Zero)
                {
                    var text = waiting[0];
                    waiting.RemoveAt(0);
                    cutIn = false;
                    return text;
                }
                if (wait is { } pause)
                    Monitor.Wait(gate, pause);
                else
                    Monitor.Wait(gate);
            }
    }

    // The phrase on the connection there is, or on a new one; a connection that breaks is made again once, and the
    // phrase sent again on it. False when the service is away, logged once for each time it goes.
    private bool Send(string text)
    {
        string? problem = null;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (connection == null && (problem = Connect()) != null)
                break;
            if ((problem = TrySpeak(text)) == null)
            {
                lock (gate)
                    (away, retry) = (false, FirstRetry);
                return true;
            }
            if (problem.StartsWith(Refused, StringComparison.Ordinal))
                break;
        }
        lock (gate)
        {
            if (!away)
                log("Speech: " + (problem!.StartsWith("no ", StringComparison.Ordinal) ? problem
                    : problem.StartsWith(Refused, StringComparison.Ordinal) ? $"the speech service at {address.socketPath} did not take a phrase ({problem})"
                    : $"the speech service at {address.socketPath} stopped answering ({problem})") + AwayTail);
            retryAt = DateTime.UtcNow + retry;
            retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, LongestRetry.Ticks));
            away = true;
        }
        return false;
    }

    // Null when the service took the phrase; otherwise why not, the connection closed.
    private string? TrySpeak(string text)
    {
        try
        {
            int id = connection!.Speak(text);
            lock (gate)
                (lastSent, lastEnded, lastSentAt) = (id, !connection.tellsEnds || id == 0, DateTime.UtcNow);
            return null;
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            Drop();
            return e.Message;
        }
    }

    private void Drop()
    {
        connection!.Dispose();
        lock (gate)
            (connection, lastEnded) = (null, true);
    }

    // Null once connected; otherwise why not.
    private string? Connect()
    {
        if (address.socketPath is not { } path)
            return $"no speech service to speak to ({address.problem})";
        string? problem = TryOpen(path);
        // The service at the usual place is started the first time, as its library would, and again if it was ours.
        bool mayStart = address.usual && (started || !answered && !away);
        if (problem == null || !mayStart)
            return problem == null ? null : $"no speech service answers at {path} ({problem})";
        if (startServer() is { } notStarted)
            return $"no speech service answers at {path}, and {notStarted}";
        started = true;
        for (int i = 0; i < StartedTries && problem != null; i++)
        {
            Thread.Sleep(StartedPause);
            problem = TryOpen(path);
        }
        return problem == null ? null : $"no speech service answers at {path} ({problem})";
    }

    private string? TryOpen(string path)
    {
        try
        {
            SsipConnection? opened = null;
            opened = SsipConnection.Open(path, AnswerTimeout, clientName, id => Ended(opened, id));
            lock (gate)
                (connection, lastEnded, answered) = (opened, true, true);
            return null;
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            return e.Message;
        }
    }

    // On the connection's reading thread: the phrase with that id ended or was stopped, or (0) the connection closed.
    private void Ended(SsipConnection? from, int id)
    {
        lock (gate)
        {
            if (from != connection || (id != 0 && id != lastSent))
                return;
            lastEnded = true;
            Monitor.Pulse(gate);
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
