using System.Diagnostics;
using System.Net.Sockets;
using Quillet.Tests.Support;

namespace Quillet.Tests.EndToEnd;

/// <summary>
/// A speech-dispatcher of the test's own: its own configuration, socket and log in a folder of the test's, and one
/// output module, the generic one, whose command appends each message's text to a file instead of making a sound.
/// Each message goes whole to one line: the module cuts a message only at its delimiters, here a character no
/// phrase holds, and at a length no phrase reaches. The module plays nothing, but its audio output must open:
/// libao's does without a sound server.
/// </summary>
internal sealed class PrivateSpeechService : IDisposable
{
    private Process server = null!;
    private readonly string phrasesFile, folder, conf, logs;

    public string socketPath { get; }

    public PrivateSpeechService(string folder)
    {
        this.folder = folder;
        conf = Directory.CreateDirectory(Path.Combine(folder, "speechd-conf")).FullName;
        var modules = Directory.CreateDirectory(Path.Combine(conf, "modules")).FullName;
        logs = Directory.CreateDirectory(Path.Combine(folder, "speechd-log")).FullName;
        phrasesFile = Path.Combine(folder, "phrases.txt");
        File.WriteAllText(phrasesFile, "");
        socketPath = Path.Combine(folder, "speechd.sock");
        File.WriteAllText(Path.Combine(conf, "speechd.conf"), $"""
            LogLevel 3
            LogDir "{logs}"
            AudioOutputMethod "libao"
            AddModule "phrases" "sd_generic" "phrases.conf"
            DefaultModule phrases
            DefaultLanguage "en"
            """);
        // The module puts the text into the command itself, quoted for the shell, once only. The win takes as long to say as a
        // voice would, longer than the game takes to show what comes after it, and is written only once said whole.
        File.WriteAllText(Path.Combine(modules, "phrases.conf"), $"""
            GenericExecuteSynth "d=\'$DATA\'; case $d in *Solved!*) sleep 4;; esac; printf '%s\\n' \"$d\" >> {phrasesFile}"
            GenericLanguage "en" "en" "utf-8"
            AddVoice "en" "MALE1" "plain"
            GenericMaxChunkLength 100000
            GenericDelimiters "~"
            """);
        Start();
    }

    /// <summary>The service dies, as by a crash.</summary>
    public void Kill() => Stop();

    /// <summary>Starts the service, again after <see cref="Kill"/>, on the same socket.</summary>
    public void Start()
    {
        // In the foreground (-s), so it stays this process's child, ended by its id; -t 0: it never leaves by itself.
        server = Process.Start(Processes.Info("speech-dispatcher",
            ["-s", "-t", "0", "-c", "unix_socket", "-S", socketPath, "-C", conf, "-L", logs, "-P", Path.Combine(folder, "speechd.pid")],
            new Dictionary<string, string?> { ["HOME"] = folder }))!;
        server.StandardInput.Close();
        _ = server.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        _ = server.StandardError.BaseStream.CopyToAsync(Stream.Null);
        var clock = Stopwatch.StartNew();
        while (!Answers())
        {
            if (server.HasExited || clock.Elapsed > TimeSpan.FromSeconds(15))
            {
                Dispose();
                throw new InvalidOperationException($"speech-dispatcher did not open {socketPath}");
            }
            Thread.Sleep(50);
        }
    }

    private bool Answers()
    {
        if (!File.Exists(socketPath))
            return false;
        using var probe = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            probe.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>Every phrase spoken so far, one per message, oldest first.</summary>
    public string[] phrases => File.ReadAllLines(phrasesFile);

    /// <summary>Waits for the phrase after the first <paramref name="heard"/> ones.</summary>
    public string WaitForPhrase(int heard, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var now = phrases;
            if (now.Length > heard)
                return now[heard];
            if (clock.Elapsed > timeout)
                throw new TimeoutException($"no phrase after the {heard} heard within {timeout.TotalSeconds} s; the last: {now.LastOrDefault()}");
            Thread.Sleep(20);
        }
    }

    public void Dispose() => Stop();

    private void Stop()
    {
        if (!server.HasExited)
            server.Kill(entireProcessTree: true);
        server.WaitForExit();
        server.Dispose();
    }
}
