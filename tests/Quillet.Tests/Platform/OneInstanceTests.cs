/*
 * Checks how a second start on the same data folder is noticed and how its request to raise the
 * window reaches the first. A claim takes a lock file in the folder; the one that finds it held
 * asks over a Unix socket whose address comes from a name and the folder, and the holder's Serve
 * hands what it decodes to a callback. Those callbacks run while the test goes on, so requests
 * cross over in a blocking collection and messages in a concurrent queue. The later tests take the
 * request text and the peer's credentials alone, without a claim.
 */
using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using Quillet.Platform;

namespace Quillet.Tests.Platform;

public sealed class OneInstanceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillet-instance-").FullName;
    private readonly BlockingCollection<string> raised = new();
    private readonly ConcurrentQueue<string> log = new();

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        raised.Dispose();
    }

    /// <summary>
    /// The "data" folder does not exist at the start, so taking the lock has to make it.
    /// </summary>
    private string LockFile => Path.Combine(folder, "data", "quillet.lock");

    /// <summary>
    /// Folds token and screen name into one string, so a test can compare a request in one go: no
    /// token with the name daily becomes "(none) showing daily".
    /// </summary>
    private static string Heard(RaiseAsked asked) => (asked.token ?? "(none)") + (asked.show is { } show ? " showing " + show : "");

    // The next request the first start heard, or null when none came in time.
    private string? NextRaise(double seconds = 5) => raised.TryTake(out var token, TimeSpan.FromSeconds(seconds)) ? token : null;

    [Fact]
    public void The_lock_is_held_by_one_open_file_at_a_time_and_is_free_again_once_the_holder_closes_it()
    {
        var (first, held, problem) = DataFolderLock.TryTake(LockFile);
        Assert.Equal((DataFolderLock.Outcome.Taken, null), (first, problem));
        // flock belongs to the open file, so a second open in the same process stands for a second process.
        var (second, none, _) = DataFolderLock.TryTake(LockFile);
        Assert.Equal(DataFolderLock.Outcome.HeldElsewhere, second);
        Assert.Null(none);
        // Closing the handle is what frees the lock. The file may stay behind, as its presence
        // alone does not count as held.
        held!.Dispose();
        var (again, heldAgain, _) = DataFolderLock.TryTake(LockFile);
        using (heldAgain)
            Assert.Equal(DataFolderLock.Outcome.Taken, again);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_the_lock_untried_and_says_why()
    {
        // A plain file where the data folder should be.
        File.WriteAllText(Path.Combine(folder, "data"), "");
        var (outcome, held, problem) = DataFolderLock.TryTake(LockFile);
        Assert.Equal(DataFolderLock.Outcome.Unavailable, outcome);
        Assert.Null(held);
        Assert.StartsWith($"cannot make {Path.Combine(folder, "data")}", problem);

        // Without a lock the claim still lets the game run: it reports no other instance and only
        // carries the problem text for the caller.
        using var unguarded = OneInstance.Claim("quillet", Path.Combine(folder, "data"));
        Assert.False(unguarded.runningElsewhere);
        Assert.Matches("^Instance: cannot make .*; a second start on this folder is not stopped$", unguarded.problem);
    }

    [Fact]
    public void A_second_claim_on_the_folder_finds_the_first_and_its_request_reaches_it_with_the_token()
    {
        var data = Path.Combine(folder, "data");
        using var first = OneInstance.Claim("quillet", data);
        Assert.Equal((false, null), (first.runningElsewhere, first.problem));
        // Asked before the first serves: the request waits in the socket's queue.
        using var second = OneInstance.Claim("quillet", data);
        Assert.True(second.runningElsewhere);
        // True here means the request was sent, not that it was acted on, since nothing serves the
        // socket yet. The claim itself must therefore already be listening.
        Assert.True(second.AskToRaise("launcher-1234_TIME5678"));
        first.Serve(asked => raised.Add(Heard(asked)), log.Enqueue);
        Assert.Equal("launcher-1234_TIME5678", NextRaise());
        Assert.True(second.AskToRaise(null));
        Assert.Equal("(none)", NextRaise());
        Assert.True(second.AskToRaise("launcher-9", "daily"));
        Assert.Equal("launcher-9 showing daily", NextRaise());
        Assert.True(second.AskToRaise(null, "daily"));
        Assert.Equal("(none) showing daily", NextRaise());

        // Another folder is another game.
        using var elsewhere = OneInstance.Claim("quillet", Path.Combine(folder, "other"));
        Assert.False(elsewhere.runningElsewhere);
        // Well-formed requests leave no message; the log callback is for those that are refused.
        Assert.Empty(log);
    }

    [Fact]
    public void A_start_through_a_link_to_the_folder_finds_the_game_running_on_it_and_reaches_it()
    {
        var data = Path.Combine(folder, "data");
        using var first = OneInstance.Claim("quillet", data);
        first.Serve(asked => raised.Add(Heard(asked)), log.Enqueue);
        var link = Path.Combine(folder, "link");
        Directory.CreateSymbolicLink(link, data);
        // The roundabout path with its trailing slash still ends at the data folder. The lock
        // would be the same file anyway, but the socket's address is made from the folder, so both
        // spellings must come down to one form or the request would miss the first start.
        using var second = OneInstance.Claim("quillet", link + "/../link/");
        Assert.True(second.runningElsewhere);
        Assert.True(second.AskToRaise("through-the-link"));
        Assert.Equal("through-the-link", NextRaise());
    }

    [Fact]
    public void A_program_the_game_starts_holds_neither_the_lock_nor_the_socket_after_the_game_lets_go()
    {
        var data = Path.Combine(folder, "data");
        // Not a using declaration, because the claim has to be let go in mid-test while the child
        // is still running.
        var first = OneInstance.Claim("quillet", data);
        // As a speech service the game starts may outlive it.
        using var child = System.Diagnostics.Process.Start("sleep", "30");
        try
        {
            // A child that had inherited the open lock file would keep its flock alive past this
            // point, and one that had inherited the socket would keep its address in use; the next
            // claim would then fail or report a problem.
            first.Dispose();
            using var next = OneInstance.Claim("quillet", data);
            Assert.Equal((false, null), (next.runningElsewhere, next.problem));
        }
        finally
        {
            // Without this the sleep would outlive a failed assertion by up to thirty seconds.
            child.Kill();
            child.WaitForExit();
        }
    }

    [Fact]
    public void A_request_that_is_not_one_or_never_ends_is_ignored_and_the_next_one_is_still_heard()
    {
        var data = Path.Combine(folder, "data");
        using var first = OneInstance.Claim("quillet", data);
        first.Serve(asked => raised.Add(Heard(asked)), log.Enqueue);
        // The same name and folder as the claim above, so raw sockets can reach it without going
        // through AskToRaise.
        var address = RaiseSocket.AddressOf("quillet", data);
        // The silent socket stays open until "ok" has been heard. Closed sooner, it would end the
        // stream, and the wait for a request that never ends would go untested.
        using (var silent = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            // Connected and silent: the first waits a second for it, then goes on.
            silent.Connect(address);
            using var bad = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            bad.Connect(address);
            bad.Send(Encoding.ASCII.GetBytes(new string('x', 4000)));
            // Ends the stream, so the 4000 bytes are refused for what they are and not for a
            // missing end.
            bad.Shutdown(SocketShutdown.Send);
            Assert.True(RaiseSocket.Ask(address, "ok"));
            // The five seconds allowed by NextRaise leave room for the one second spent on the
            // silent connection.
            Assert.Equal("ok", NextRaise());
        }
        // One message for the silent connection and one for the oversized text. Both came before
        // "ok" in the queue, so they are logged by the time it is heard.
        Assert.Equal(["Instance: a malformed request to raise the window ignored", "Instance: a malformed request to raise the window ignored"], log);
    }

    /// <summary>
    /// The longest request is 511 bytes: "raise " is 6, the token 504 and the line end 1. One more
    /// character in the token is refused. The other refusals cover a missing line end, a space with
    /// no token after it, a second word, wrong case, and control or non-ASCII characters.
    /// </summary>
    public static TheoryData<string, bool, string?> Requests => new()
    {
        { "raise\n", true, null },
        { "raise abc-123_TIME42\n", true, "abc-123_TIME42" },
        { "raise " + new string('t', 504) + "\n", true, new string('t', 504) },
        { "raise " + new string('t', 505) + "\n", false, null },
        { "", false, null },
        { "raise", false, null },
        { "raise \n", false, null },
        { "raise a b\n", false, null },
        { "raise a\n\n", false, null },
        { "raisea\n", false, null },
        { "RAISE\n", false, null },
        { "lower\n", false, null },
        { "raise tab\tin\n", false, null },
        { "raise caf\u00e9\n", false, null },
        { "raise nul\0\n", false, null },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Only_a_whole_request_of_bounded_size_with_a_plain_token_is_read(string message, bool isRequest, string? token)
    {
        // Tuple elements are evaluated from left to right, so TryDecode has filled read before its
        // token is looked at. A refused message must leave the token null.
        Assert.Equal((isRequest, token), (RaiseRequest.TryDecode(Encoding.UTF8.GetBytes(message), out var read), read.token));
    }

    /// <summary>
    /// The screen name comes first and the token, if there is one, after it. Seventeen letters are
    /// too many for a name, and in the last row "daily" after "raise" is a token, not a screen.
    /// </summary>
    public static TheoryData<string, bool, string?, string?> ShowRequests => new()
    {
        { "show daily\n", true, null, "daily" },
        { "show daily abc_TIME42\n", true, "abc_TIME42", "daily" },
        { "show \n", false, null, null },
        { "show\n", false, null, null },
        { "show daily \n", false, null, null },
        { "show Daily\n", false, null, null },
        { "show da-ly\n", false, null, null },
        { "show " + new string('a', 17) + "\n", false, null, null },
        { "show daily a b\n", false, null, null },
        { "showdaily\n", false, null, null },
        { "raise daily\n", true, "daily", null },
    };

    [Theory]
    [MemberData(nameof(ShowRequests))]
    public void A_request_to_show_names_a_screen_in_lower_case_letters_and_may_carry_a_token(string message, bool isRequest, string? token, string? show)
    {
        Assert.Equal((isRequest, token, show), (RaiseRequest.TryDecode(Encoding.UTF8.GetBytes(message), out var read), read.token, read.show));
    }

    [Theory]
    [InlineData("abc_TIME1", "raise abc_TIME1\n")]
    [InlineData(null, "raise\n")]
    [InlineData("with space", "raise\n")]
    [InlineData("", "raise\n")]
    public void A_request_carries_a_token_only_when_it_can_be_read_back(string? token, string sent)
    {
        // A token that the decoder would refuse is dropped and the plain request still goes, so an
        // odd launcher token costs the token and not the raise.
        var bytes = RaiseRequest.Encode(token);
        Assert.Equal(sent, Encoding.ASCII.GetString(bytes));
        Assert.True(RaiseRequest.TryDecode(bytes, out _));
    }

    [Theory]
    [InlineData("abc_TIME1", "daily", "show daily abc_TIME1\n")]
    [InlineData(null, "daily", "show daily\n")]
    [InlineData("abc_TIME1", "Daily", "raise abc_TIME1\n")]
    [InlineData(null, "", "raise\n")]
    public void A_request_asks_to_show_only_a_name_it_can_send(string? token, string show, string sent)
    {
        // A name that cannot be sent turns the request into a plain raise, which keeps its token:
        // "Daily" with abc_TIME1 gives "raise abc_TIME1".
        var bytes = RaiseRequest.Encode(token, show);
        Assert.Equal(sent, Encoding.ASCII.GetString(bytes));
        Assert.True(RaiseRequest.TryDecode(bytes, out _));
    }

    [Fact]
    public void A_token_too_long_to_go_with_a_name_is_left_out_and_the_name_still_goes()
    {
        // 504 characters just fit after "raise ", but "show daily " is 11 bytes, which would make
        // 516 with the line end, over the 511 that a raise may take.
        var bytes = RaiseRequest.Encode(new string('t', 504), "daily");
        Assert.Equal("show daily\n", Encoding.ASCII.GetString(bytes));
    }

    [Fact]
    public void The_peer_of_a_connection_is_this_process_and_only_the_same_user_is_trusted()
    {
        var (a, b) = Pair();
        using (a)
        using (b)
        {
            // Asked at the accepting end, the peer is the process that connected, which here is
            // this one.
            var peer = PeerCredentials.Of(b);
            Assert.Equal((Environment.ProcessId, PeerCredentials.ownUid), (peer?.pid, peer?.uid));
            Assert.True(PeerCredentials.Trusted(peer, PeerCredentials.ownUid));
            Assert.False(PeerCredentials.Trusted(peer, PeerCredentials.ownUid + 1));
        }
        // Credentials that could not be read count as a refusal.
        Assert.False(PeerCredentials.Trusted(null, PeerCredentials.ownUid));
        // Three 32-bit fields in the machine's byte order: process id at 0, user id at 4, group id
        // at 8. Eight bytes stop short of the group, so Parse gives null rather than a partial
        // answer.
        var ucred = new byte[12];
        BitConverter.TryWriteBytes(ucred.AsSpan(0), 4321);
        BitConverter.TryWriteBytes(ucred.AsSpan(4), 1000u);
        BitConverter.TryWriteBytes(ucred.AsSpan(8), 100u);
        Assert.Equal(new PeerCredentials(4321, 1000, 100), PeerCredentials.Parse(ucred));
        Assert.Null(PeerCredentials.Parse(ucred.AsSpan(0, 8)));
    }

    // Two ends of one connection on an abstract name of this test's own.
    private (Socket, Socket) Pair()
    {
        var address = RaiseSocket.AddressOf("quillet-pair", folder);
        using var listening = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listening.Bind(address);
        listening.Listen(1);
        var client = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // Connect returns once the connection is queued in the backlog, so one thread can connect
        // first and accept afterwards.
        client.Connect(address);
        // Accept runs before the listening socket is disposed, and the accepted connection
        // outlives it. The caller owns both ends and must dispose them.
        return (client, listening.Accept());
    }
}
