/*
 * Checks SpeechServer.Spawn, which runs speech-dispatcher from a given directory and returns null
 * on success or a sentence saying what went wrong. StandIn writes a shell script under that name
 * into a temporary directory, and the script leaves its arguments, and in one test its process
 * ids, in files there for the test to read. Ended then looks in /proc to see whether those
 * processes are gone.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Quillet.Platform;

namespace Quillet.Tests.Platform;

/// <summary>Starting the speech service, against stand-ins for speech-dispatcher.</summary>
[SupportedOSPlatform("linux")]
public sealed class SpeechServerTests : IDisposable
{
    private readonly string bin = Directory.CreateTempSubdirectory("quillet-spawn-").FullName;

    public void Dispose() => Directory.Delete(bin, recursive: true);

    private void StandIn(string body)
    {
        var path = Path.Combine(bin, "speech-dispatcher");
        // The arguments are recorded before the body runs, so they are there even when the body
        // exits at once with a failure.
        File.WriteAllText(path, $"#!/bin/sh\nprintf '%s' \"$*\" > '{bin}/args'\n{body}\n");
        // A newly written file is not executable, and without the execute bit the script could not
        // be run as a program.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    // Gone, or a zombie waiting for a parent that no longer cares.
    private static bool Ended(int pid) =>
        !File.Exists($"/proc/{pid}/stat") || File.ReadAllText($"/proc/{pid}/stat") is var stat && stat[(stat.LastIndexOf(')') + 2)] == 'Z';

    [Theory]
    [InlineData("exit 0", null)]
    [InlineData("exit 3", "speech-dispatcher --spawn failed with status 3")]
    public void It_asks_for_the_service_in_the_background_and_says_whether_that_went_well(string body, string? problem)
    {
        StandIn(body);
        Assert.Equal(problem, SpeechServer.Spawn(bin, TimeSpan.FromSeconds(5)));
        Assert.Equal("--spawn", File.ReadAllText(Path.Combine(bin, "args")));
    }

    [Fact]
    public void One_that_does_not_return_in_time_is_ended_with_what_it_started()
    {
        // A service stuck while starting, with a helper of its own.
        StandIn($"printf '%s' \"$$\" > '{bin}/pid'\nsleep 60 &\nprintf '%s' \"$!\" > '{bin}/child'\nwait");
        // The script waits on a 60 second sleep, so only the time limit can end this call. Both id
        // files are written before that wait, and the next line needs them.
        Assert.Equal("speech-dispatcher --spawn did not return within 0.5 s", SpeechServer.Spawn(bin, TimeSpan.FromSeconds(0.5)));
        var pids = new[] { "pid", "child" }.Select(name => int.Parse(File.ReadAllText(Path.Combine(bin, name)))).ToArray();
        try
        {
            foreach (var pid in pids)
            {
                // A killed process may take a moment to disappear, so each one gets up to 5
                // seconds.
                var until = DateTime.UtcNow + TimeSpan.FromSeconds(5);
                while (!Ended(pid) && DateTime.UtcNow < until)
                    Thread.Sleep(10);
                Assert.True(Ended(pid), $"the stand-in's process {pid} still runs");
            }
        }
        finally
        {
            // Left running, they would outlive the test run.
            foreach (var pid in pids.Where(p => !Ended(p)))
                Process.GetProcessById(pid).Kill();
        }
    }

    [Fact]
    public void Without_the_program_there_is_nothing_to_start()
    {
        // StandIn is not called here, and the directory is new for each test, so it holds no
        // program.
        Assert.Equal("speech-dispatcher is not installed", SpeechServer.Spawn(bin, TimeSpan.FromSeconds(5)));
    }
}
