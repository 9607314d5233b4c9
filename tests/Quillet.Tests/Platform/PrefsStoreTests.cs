/*
 * Checks that the preference store keeps what was committed, drops what was not, and copes with
 * damaged, unusable and newer stores. xUnit makes a new instance for each test case, so a case has
 * a temporary directory and a log of its own. Most tests write through one store, close it, and
 * judge the result through a second store opened on the same directory. Two tests hand the store
 * to an engine instead, to check when the engine commits.
 */
using Quillet.Platform;

namespace Quillet.Tests.Platform;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("quillet-prefs-").FullName;
    /// <summary>
    /// Collects the lines from all stores a test opens, so an assertion on it covers the earlier
    /// opens too.
    /// </summary>
    private readonly List<string> log = new();

    /// <summary>
    /// Gives no version. A store opened this way adds no version mark of its own, which the case
    /// with stored version 0 relies on.
    /// </summary>
    private PrefsStore Open() => PrefsStore.Open(dir, log.Add);

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already closed
    /// their stores.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_survive_a_reopen_and_missing_keys_read_as_their_defaults()
    {
        using (var prefs = Open())
        {
            prefs.SetInt("puzzlesSolved", 42);
            prefs.SetInt("negative", int.MinValue);
            prefs.SetString("Saved grid", "HEART-EMBER ünïcödé");
            prefs.SetString("empty", "");
            prefs.Commit();
        }
        using var again = Open();
        Assert.Equal(42, again.GetInt("puzzlesSolved"));
        // The default of 5 differs from the stored value, so a lost key could not pass for a kept
        // one.
        Assert.Equal(int.MinValue, again.GetInt("negative", 5));
        Assert.Equal("HEART-EMBER ünïcödé", again.GetString("Saved grid"));
        Assert.True(again.HasKey("empty"));
        // A stored empty string counts as a value: it wins over the default "x".
        Assert.Equal("", again.GetString("empty", "x"));
        Assert.False(again.HasKey("absent"));
        Assert.Equal((0, 9, "", "d"), (again.GetInt("absent"), again.GetInt("absent", 9), again.GetString("absent"), again.GetString("absent", "d")));
        // A key holds one kind: reading it as the other gives the default.
        Assert.Equal((7, "z"), (again.GetInt("Saved grid", 7), again.GetString("puzzlesSolved", "z")));
        Assert.Empty(log);
    }

    [Fact]
    public void A_store_closed_mid_frame_holds_the_last_committed_frame_whole()
    {
        using (var prefs = Open())
        {
            prefs.SetInt("a", 1);
            prefs.SetString("b", "one");
            prefs.Commit();
            // These three writes follow the last commit, so closing must drop them together: a
            // stays 1, b stays "one", and c, which was never committed, does not exist.
            prefs.SetInt("a", 2);
            prefs.SetString("b", "two");
            prefs.SetInt("c", 3);
            // closed before the end of the frame, as by a crash
        }
        using var again = Open();
        Assert.Equal((1, "one", false), (again.GetInt("a"), again.GetString("b"), again.HasKey("c")));
    }

    [Fact]
    public void The_engine_commits_a_frames_writes_at_its_end()
    {
        var prefs = Open();
        var backend = new HeadlessBackend();
        using (var engine = new Engine(backend, prefs, new EmbeddedResources(GetType().Assembly), new GameLog(TextWriter.Null, TextWriter.Null, null)))
        {
            engine.RegisterScene("S", () => new ScreenObject("Writer").AddComponent<WriteEachFrame>());
            engine.LoadNow("S");
            engine.Step();
            engine.Step();
            // Checked while the engine is still alive, so the commit must come from Step and not
            // from disposing the engine.
            Assert.False(prefs.hasPendingWrites);
        }
        using var again = Open();
        // Two steps mean two updates, so both keys hold 2.
        Assert.Equal((2, 2), (again.GetInt("first"), again.GetInt("second")));
    }

    private sealed class WritesAtTheEnd : Component
    {
        protected internal override void OnApplicationQuit() => Prefs.SetInt("lastWords", 1);
    }

    [Fact]
    public void What_is_written_as_the_game_ends_is_committed_before_the_store_closes()
    {
        var prefs = Open();
        // The store goes to the engine and is not disposed by the test itself. The value is read
        // back only after the engine has been disposed.
        using (var engine = new Engine(new HeadlessBackend { closeRequested = true }, prefs, new EmbeddedResources(GetType().Assembly),
            new GameLog(TextWriter.Null, TextWriter.Null, null)))
        {
            engine.RegisterScene("S", () => new ScreenObject("Writer").AddComponent<WritesAtTheEnd>());
            // The window is closed before a frame runs: only the end can write.
            engine.Run("S");
        }
        using var again = Open();
        Assert.Equal(1, again.GetInt("lastWords"));
    }

    private sealed class WriteEachFrame : Component
    {
        /// <summary>
        /// Counts updates. The same count goes to both keys, so a commit between the two writes
        /// would leave them unequal.
        /// </summary>
        private int frames;

        protected internal override void Update()
        {
            frames++;
            Prefs.SetInt("first", frames);
            Prefs.SetInt("second", frames);
        }
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("header")]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string damage)
    {
        var path = Path.Combine(dir, PrefsStore.FileName);
        using (var prefs = Open())
        {
            prefs.SetInt("puzzlesSolved", 9);
            prefs.Commit();
        }
        // "garbage" replaces the whole file with 4096 patterned bytes. "header" overwrites only
        // the first 21 bytes, because OpenWrite does not truncate, and the rest of the database
        // stays behind them.
        if (damage == "garbage")
            File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)(i * 31)).ToArray());
        else
            using (var f = File.OpenWrite(path))
                f.Write("not a database at all"u8);
        // Taken before the store opens the file again, to prove below that the file set aside is
        // unchanged byte for byte.
        var damaged = File.ReadAllBytes(path);

        using var store = Open();

        Assert.False(store.HasKey("puzzlesSolved"));
        var line = Assert.Single(log);
        Assert.StartsWith("Prefs: " + path + " could not be read", line);
        // The pattern also matches -wal and -shm companions of the moved file, so these are left
        // out before counting.
        var aside = Assert.Single(Directory.GetFiles(dir, PrefsStore.FileName + ".unreadable-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        store.SetInt("puzzlesSolved", 1);
        store.Commit();
        // Closes the store before the reopen. The using declaration disposes it again at the end
        // of the test, so Dispose has to bear a second call.
        store.Dispose();
        using var again = Open();
        Assert.Equal(1, again.GetInt("puzzlesSolved"));
    }

    [Fact]
    public void Without_a_usable_directory_values_live_in_memory_and_one_line_says_so()
    {
        // A plain file stands where the directory should be, so nothing can be created beneath
        // this path.
        var blocked = Path.Combine(dir, "not-a-directory");
        File.WriteAllText(blocked, "");
        using var store = PrefsStore.Open(blocked, log.Add);
        store.SetInt("k", 5);
        // Committing in memory must neither throw nor add a second line to the log.
        store.Commit();
        Assert.Equal(5, store.GetInt("k"));
        var line = Assert.Single(log);
        Assert.Contains("will not be kept", line);
    }

    private (byte[] db, bool wal) Files()
    {
        var path = Path.Combine(dir, PrefsStore.FileName);
        return (File.ReadAllBytes(path), File.Exists(path + "-wal"));
    }

    [Fact]
    public void A_store_of_a_newer_version_is_read_and_left_as_it_is_with_one_line_saying_so()
    {
        using (var newer = PrefsStore.Open(dir, log.Add, version: 3))
        {
            newer.SetString("solveTimes", "61 2");
            newer.Commit();
        }
        // Read once the newer store is closed, as the state the older build must leave untouched.
        var before = Files();

        using (var older = PrefsStore.Open(dir, log.Add, version: 2))
        {
            // The test never set the version key itself: the 3 was put there by the newer store's
            // own first write.
            Assert.Equal((3, "61 2"), (older.GetInt(PrefsStore.VersionKey), older.GetString("solveTimes")));
            older.SetString("solveTimes", "61 2 40");
            older.SetInt("puzzlesSolved", 1);
            // The run goes on with what it changed, in memory.
            Assert.Equal("61 2 40", older.GetString("solveTimes"));
            // Even an explicit commit must not reach the disk; the byte comparison after closing
            // proves it.
            older.Commit();
        }

        Assert.Equal(before.db, Files().db);
        var line = Assert.Single(log);
        Assert.StartsWith($"Prefs: {Path.Combine(dir, PrefsStore.FileName)} is of store version 3, newer than this build's 2", line);
        using var again = PrefsStore.Open(dir, log.Add, version: 3);
        Assert.Equal(("61 2", false), (again.GetString("solveTimes"), again.HasKey("puzzlesSolved")));
    }

    [Theory]
    // the store's version before (0 for none), this build's, the version after a write
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(1, 2, 2)]
    public void A_store_of_this_or_an_older_version_is_written_and_marked_with_this_one(int stored, int build, int after)
    {
        using (var prefs = Open())
        {
            prefs.SetInt("puzzlesSolved", 4);
            // With 0 the key is left out altogether, and reading it then gives the default 0.
            if (stored > 0)
                prefs.SetInt(PrefsStore.VersionKey, stored);
            prefs.Commit();
        }
        using (var prefs = PrefsStore.Open(dir, log.Add, build))
        {
            // Opening writes nothing: the mark comes with the first write.
            prefs.Commit();
            // A second store on the same directory sees only what is committed. For stored 1 and
            // build 2 it still reads 1 here, and the mark becomes 2 only with the write that
            // follows.
            using (var meanwhile = Open())
                Assert.Equal(stored, meanwhile.GetInt(PrefsStore.VersionKey));
            prefs.SetInt("puzzlesSolved", 5);
            prefs.Commit();
        }
        using var again = Open();
        Assert.Equal((5, after), (again.GetInt("puzzlesSolved"), again.GetInt(PrefsStore.VersionKey)));
        Assert.Empty(log);
    }
}
