/*
 * Runs SpeechDispatcher against a FakeSpeechServer on a real Unix socket and checks what goes over
 * the wire, which phrases wait or are dropped, and what is logged. Every test gets its own
 * temporary directory, so its socket path is shared with no other test. Client builds the speech
 * client with two callbacks, one that collects log lines and one that stands in for starting the
 * service. Phrases are delivered after Say has returned, so the tests wait on conditions with
 * WaitUntil or WaitForPhrases before they assert. The last theory needs no socket and checks how
 * SsipAddress.Resolve picks the address.
 */
using System.Diagnostics;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

/// <summary>The speech client against a speech service of the test's own on a temporary Unix socket.</summary>
public sealed class SpeechDispatcherTests : IDisposable
{
    /// <summary>
    /// Upper limit for each wait, not a delay: a wait ends as soon as its condition holds, so only
    /// a failing test takes this long.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);
    private readonly string dir = Directory.CreateTempSubdirectory("quillet-speech-").FullName;
    private readonly List<string> log = new();
    /// <summary>
    /// Counted only by the default start callback in Client; a test that passes its own callback
    /// has to count for itself.
    /// </summary>
    private int starts;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string SocketPath => Path.Combine(dir, "speechd.sock");

    /// <summary>
    /// The start callback returns null when the service was started, otherwise the reason it could
    /// not be, which ends up in the log line. The default one always fails, so a test that wants a
    /// started service must pass its own.
    /// </summary>
    private SpeechDispatcher Client(bool usual = false, Func<string?>? start = null) =>
        new(new SsipAddress(SocketPath, usual, null), line =>
        {
            lock (log)
                log.Add(line);
        }, start ?? (() =>
        {
            starts++;
            return "speech-dispatcher is not installed";
        }));

    /// <summary>
    /// Copies under the lock the log callback takes, so a test can compare the lines while the
    /// client may still be adding to them.
    /// </summary>
    private string[] Logged()
    {
        lock (log)
            return log.ToArray();
    }

    private static void WaitUntil(Func<bool> condition, string what)
    {
        // The condition is tested before the clock, so one that already holds passes without
        // sleeping. On a timeout the assertion names what was awaited.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < Patience, $"not within {Patience.TotalSeconds} s: {what}");
            Thread.Sleep(10);
        }
    }

    [Fact]
    public void It_names_itself_asks_for_the_priority_that_cuts_off_the_phrase_before_and_sends_each_phrase_as_one_line()
    {
        using var server = new FakeSpeechServer(SocketPath);
        // The client is disposed before the server is, because ending the client is what sends the
        // QUIT awaited below.
        using (var speech = Client())
        {
            speech.Say("M O R, row D left", cutIn: true);
            Assert.True(server.WaitForPhrases(1, Patience));
            // A phrase has to fit on one line: the line feed becomes one space, the carriage
            // return and line feed two, the tab one, and the bell at the end leaves nothing. The
            // leading dot is doubled on the wire, since a line holding a single dot ends the
            // message, and the server's record of what was said has it single again.
            speech.Say(".A leading dot\nand a line break\r\nand a tab\tand a bell\a", cutIn: true);
            Assert.True(server.WaitForPhrases(2, Patience));
        }
        WaitUntil(() => server.received.Contains("QUIT"), "QUIT when the game ends");

        var lines = server.received;
        // Only this line is matched by pattern, because the part before the first colon varies;
        // the lines after it must match exactly and in order.
        Assert.Matches("^SET SELF CLIENT_NAME [A-Za-z0-9_.-]+:quillet:main$", lines[0]);
        Assert.Equal(
            ["SET SELF PRIORITY TEXT", "SET SELF NOTIFICATION END on", "SET SELF NOTIFICATION CANCEL on", "SPEAK", "M O R, row D left", ".", "SPEAK", "..A leading dot and a line break  and a tab and a bell", ".", "QUIT"],
            lines[1..]);
        Assert.Equal(["M O R, row D left", ".A leading dot and a line break  and a tab and a bell"], server.said);
        Assert.Equal(1, server.connections);
        Assert.Empty(Logged());
    }

    [Fact]
    public void Say_returns_at_once_while_the_service_is_busy_and_only_the_latest_phrase_waiting_goes_next()
    {
        using var server = new FakeSpeechServer(SocketPath);
        using var speech = Client();
        // Holds back the service's answers, so the client is stuck on its first phrase until Set
        // is called.
        server.answering.Reset();
        speech.Say("first", cutIn: true);
        // Without this wait the first phrase could still be pending when the loop starts and be
        // replaced by a later one.
        WaitUntil(() => server.received.Contains("first"), "the first phrase on the wire");
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 50; i++)
            speech.Say("phrase " + i, cutIn: true);
        Assert.True(clock.ElapsedMilliseconds < 100, $"50 phrases took {clock.ElapsedMilliseconds} ms to hand over");
        server.answering.Set();
        Assert.True(server.WaitForPhrases(2, Patience));
        // Leaves time for a phrase that should have been dropped to arrive. Of the 50 said while
        // the service was busy, 0 to 48 must be gone and only 49 spoken.
        Thread.Sleep(100);
        Assert.Equal(["first", "phrase 49"], server.said);
    }

    [Theory]
    [InlineData(true, 1)]  // at the usual place: the service is started once, as its own library does
    [InlineData(false, 0)] // named by SPEECHD_ADDRESS: someone else's to start
    public void With_no_service_it_logs_one_line_and_goes_silent(bool usual, int startsExpected)
    {
        using var speech = Client(usual);
        var clock = Stopwatch.StartNew();
        speech.Say("nobody hears this", cutIn: true);
        speech.Say("nor this", cutIn: true);
        // Even with nothing listening, the failed connection must not hold up the caller.
        Assert.True(clock.ElapsedMilliseconds < 100);
        WaitUntil(() => speech.isSilent, "silent");
        speech.Say("nor this either", cutIn: true);
        Thread.Sleep(100);
        var line = Assert.Single(Logged());
        // Where the game would start the service, the line says why it could not rather than what the socket said.
        Assert.StartsWith($"Speech: no speech service answers at {SocketPath}" + (usual ? ", and speech-dispatcher is not installed;" : " ("), line);
        Assert.EndsWith("; the game plays on, and speaks again once a speech service answers", line);
        // Three phrases were said, yet the service at the usual place is started once, not once
        // for each phrase.
        Assert.Equal(startsExpected, starts);
    }

    [Fact]
    public void A_service_that_it_started_is_spoken_to()
    {
        FakeSpeechServer? server = null;
        try
        {
            using var speech = Client(usual: true, start: () =>
            {
                // Nothing listens until this callback runs, so the phrase can only be heard if the
                // client connects again after the start and still has the phrase it failed to
                // send.
                server = new FakeSpeechServer(SocketPath);
                return null;
            });
            speech.Say("after a start", cutIn: true);
            WaitUntil(() => server != null && server.said.Length == 1, "the phrase at the started service");
            Assert.Equal("after a start", server!.said[0]);
            Assert.Empty(Logged());
        }
        finally
        {
            server?.Dispose();
        }
    }

    [Fact]
    public void A_service_that_dies_and_comes_back_on_the_same_socket_is_spoken_to_again_with_one_line_for_each_time_it_went()
    {
        var server = new FakeSpeechServer(SocketPath);
        using var speech = Client();
        try
        {
            // Each round speaks, loses the service, stays silent and finds it again. The second
            // round shows that the one log line is allowed again after a recovery.
            for (int outage = 1; outage <= 2; outage++)
            {
                speech.Say("before " + outage, cutIn: true);
                Assert.True(server.WaitForPhrases(1, Patience));
                server.Die();
                speech.Say("unheard", cutIn: true);
                WaitUntil(() => speech.isSilent, "silent");
                for (int i = 0; i < 5; i++)
                    speech.Say("unheard either", cutIn: true);
                // Time for the five phrases said in silence to add lines of their own; the count
                // must still equal the number of outages, 1 and then 2.
                Thread.Sleep(300);
                Assert.Equal(outage, Logged().Length);
                Assert.StartsWith($"Speech: no speech service answers at {SocketPath} (", Logged()[^1]);

                server = new FakeSpeechServer(SocketPath);
                var back = Stopwatch.StartNew();
                // The game says something now and then, as a player's keys bring phrases.
                while (server.said.Length == 0)
                {
                    Assert.True(back.Elapsed < Patience, "no phrase reached the service that came back");
                    speech.Say("back", cutIn: true);
                    Thread.Sleep(50);
                }
                Assert.Equal("back", server.said[0]);
                Assert.False(speech.isSilent);
                server.Dispose();
                // A fresh server starts with nothing said, which the wait for one phrase at the
                // top of the next round relies on. Swapping servers between rounds must log
                // nothing, or the count in round two would be above 2.
                server = new FakeSpeechServer(SocketPath);
            }
            Assert.Equal(2, Logged().Length);
            Assert.Equal(0, starts);
        }
        finally
        {
            server.Dispose();
        }
    }

    [Fact]
    public void A_phrase_that_queues_waits_for_the_end_of_the_one_before_and_one_that_cuts_in_goes_at_once_dropping_those_waiting()
    {
        // With endsAtOnce off, a phrase counts as still being spoken until EndPhrase is called,
        // which is what keeps the next one queued.
        using var server = new FakeSpeechServer(SocketPath) { endsAtOnce = false };
        using var speech = Client();
        speech.Say("Solved! The words: terms, equal, rusty, matte, slyer.", cutIn: false);
        Assert.True(server.WaitForPhrases(1, Patience));
        speech.Say("CONTINUE.", cutIn: false);
        Thread.Sleep(300);
        Assert.Single(server.said);
        server.EndPhrase();
        Assert.True(server.WaitForPhrases(2, Patience));
        Assert.Equal("CONTINUE.", server.said[1]);

        // CONTINUE has not been ended, so both of these wait behind it until the phrase that cuts
        // in discards them.
        speech.Say("a panel's text", cutIn: false);
        speech.Say("its button", cutIn: false);
        Thread.Sleep(300);
        Assert.Equal(2, server.said.Length);
        speech.Say("the answer to a key", cutIn: true);
        Assert.True(server.WaitForPhrases(3, Patience));
        Thread.Sleep(100);
        Assert.Equal(["Solved! The words: terms, equal, rusty, matte, slyer.", "CONTINUE.", "the answer to a key"], server.said);
        Assert.Empty(Logged());
    }

    [Theory]
    [InlineData(true, 2)]  // the game started it: started again
    [InlineData(false, 0)] // it was running before the game: someone else's to start again
    public void A_service_at_the_usual_place_that_dies_is_started_again_only_if_the_game_started_it(bool startedByGame, int startsExpected)
    {
        // When the game is to start the service nothing listens yet, so the first phrase causes
        // start number one and the death below start number two.
        FakeSpeechServer? server = startedByGame ? null : new FakeSpeechServer(SocketPath);
        int started = 0;
        try
        {
            using var speech = Client(usual: true, start: () =>
            {
                started++;
                server = new FakeSpeechServer(SocketPath);
                return null;
            });
            speech.Say("one", cutIn: true);
            WaitUntil(() => server != null && server.said.Length == 1, "the first phrase");
            server!.Die();
            // Kept so that the check at the end can tell a newly started server from the one that
            // died.
            var dead = server;
            var clock = Stopwatch.StartNew();
            // Runs its full length in both cases, because the case with no restart has to show
            // that nothing happens in that time.
            while (clock.Elapsed < TimeSpan.FromSeconds(1.5))
            {
                speech.Say("two", cutIn: true);
                Thread.Sleep(50);
            }
            Assert.Equal(startsExpected, started);
            Assert.Equal(startedByGame, server != dead && server.said.Contains("two"));
        }
        finally
        {
            server?.Dispose();
        }
    }

    [Fact]
    public void A_service_that_comes_back_gets_the_phrase_on_a_new_connection()
    {
        var first = new FakeSpeechServer(SocketPath);
        using var speech = Client();
        speech.Say("one", cutIn: true);
        Assert.True(first.WaitForPhrases(1, Patience));
        first.Die();
        // Listening again before the next phrase is said, so the client can replace its broken
        // connection without falling silent or logging.
        using var second = new FakeSpeechServer(SocketPath);
        speech.Say("two", cutIn: true);
        Assert.True(second.WaitForPhrases(1, Patience));
        Assert.Equal(["two"], second.said);
        Assert.Empty(Logged());
        Assert.False(speech.isSilent);
    }

    [Fact]
    public void A_service_that_refuses_the_phrase_is_logged_once_and_the_game_goes_silent()
    {
        using var server = new FakeSpeechServer(SocketPath, speakAnswer: "401 ERR NOT ALLOWED");
        using var speech = Client();
        speech.Say("refused", cutIn: true);
        WaitUntil(() => speech.isSilent, "silent");
        speech.Say("dropped", cutIn: true);
        Thread.Sleep(100);
        Assert.Equal([$"Speech: the speech service at {SocketPath} did not take a phrase (the service answered \"401 ERR NOT ALLOWED\"); the game plays on, and speaks again once a speech service answers"], Logged());
        // The second phrase never reached the wire: after a refusal the client is silent although
        // the connection was accepted.
        Assert.Equal(1, server.received.Count(l => l == "SPEAK"));
    }

    /// <summary>
    /// A bare unix_socket means the usual place, just as an unset variable does, and with no
    /// runtime directory that place is under .cache in HOME. An address that cannot be used gives a
    /// null path and a problem text, and is not replaced by the usual place.
    /// </summary>
    [Theory]
    [InlineData(null, "/run/user/1000", "/run/user/1000/speech-dispatcher/speechd.sock", true, null)]
    [InlineData("unix_socket:/tmp/own/speechd.sock", "/run/user/1000", "/tmp/own/speechd.sock", false, null)]
    [InlineData("unix_socket", "/run/user/1000", "/run/user/1000/speech-dispatcher/speechd.sock", true, null)]
    [InlineData(null, null, "/home/pat/.cache/speech-dispatcher/speechd.sock", true, null)]
    [InlineData("inet_socket:localhost:6560", "/run/user/1000", null, false, "SPEECHD_ADDRESS \"inet_socket:localhost:6560\" names no unix socket")]
    [InlineData("unix_socket:speechd.sock", "/run/user/1000", null, false, "SPEECHD_ADDRESS \"unix_socket:speechd.sock\" names no absolute path")]
    public void The_address_comes_from_SPEECHD_ADDRESS_or_the_runtime_directory(string? address, string? runtime, string? path, bool usual, string? problem)
    {
        // Names missing from the dictionary read as null, the same as the variables given as null
        // here, so the real environment has no influence.
        var env = new Dictionary<string, string?> { ["SPEECHD_ADDRESS"] = address, ["XDG_RUNTIME_DIR"] = runtime, ["HOME"] = "/home/pat" };
        Assert.Equal(new SsipAddress(path, usual, problem), SsipAddress.Resolve(name => env.GetValueOrDefault(name)));
    }
}
