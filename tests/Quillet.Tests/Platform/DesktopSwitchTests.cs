using System.Runtime.Versioning;
using System.Threading.Channels;
using Quillet.Platform.Desktop;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

/// <summary>A GNOME switch read from the settings portal and followed, or read once from gsettings where no portal serves it.</summary>
[SupportedOSPlatform("linux")]
public sealed class DesktopSwitchTests : IDisposable
{
    private const string Schema = "org.gnome.desktop.interface", Key = "enable-animations";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly string bin = Directory.CreateTempSubdirectory("quillet-switch-").FullName;
    private readonly List<string> log = new();
    private readonly Channel<bool?> changes = Channel.CreateUnbounded<bool?>();

    public void Dispose() => Directory.Delete(bin, recursive: true);

    private Task<bool?> Follow(string? busAddress) => DesktopSwitch.Follow(
        name => name == "DBUS_SESSION_BUS_ADDRESS" ? busAddress : null, bin,
        line => { lock (log) log.Add(line); }, Schema, Key, change => changes.Writer.TryWrite(change));

    // Awaited, never blocked on: the bus's messages may be read on the test's own threads.
    private async Task<bool?> Next() => await changes.Reader.ReadAsync().AsTask().WaitAsync(Patience);

    // A stand-in for gsettings that records its arguments and answers as told.
    private void FakeGsettings(string body)
    {
        var path = Path.Combine(bin, "gsettings");
        File.WriteAllText(path, $"#!/bin/sh\necho \"$@\" > '{bin}/args'\n{body}\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public async Task The_portal_answers_and_each_change_of_that_switch_alone_is_heard(bool served, bool switchTo)
    {
        using var bus = new SessionBus();
        using var portal = await FakePortal.Serve(bus.address, scheme: 1);
        portal.SetSwitch(Schema, Key, served);
        portal.SetSwitch(Schema, "font-antialiasing-off", true);
        FakeGsettings("echo true");
        Assert.Equal(served, await Follow(bus.address).WaitAsync(Patience));
        // The colour scheme and another switch change first: neither is this switch's change.
        portal.Change(2);
        portal.SetSwitch(Schema, "font-antialiasing-off", false);
        portal.SetSwitch(Schema, Key, switchTo);
        Assert.Equal(switchTo, await Next());
        Assert.False(changes.Reader.TryRead(out _));
        Assert.False(File.Exists(Path.Combine(bin, "args")));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("echo true", true)]
    [InlineData("echo false", false)]
    [InlineData("echo 'No such key “enable-animations”' >&2; exit 1", null)]
    [InlineData("echo \"'yes'\"", null)]
    public async Task Without_a_portal_that_serves_it_gsettings_is_asked_once_and_one_line_says_why(string answer, bool? value)
    {
        using var bus = new SessionBus();
        // A portal that knows only the colour scheme answers NotFound for the switch.
        using var portal = await FakePortal.Serve(bus.address, scheme: 1);
        FakeGsettings(answer);
        Assert.Equal(value, await Follow(bus.address).WaitAsync(Patience));
        Assert.Equal($"get {Schema} {Key}\n", File.ReadAllText(Path.Combine(bin, "args")));
        var line = Assert.Single(log);
        Assert.StartsWith($"Desktop setting {Schema} {Key}: no settings portal answers", line);
    }

    [Fact]
    public async Task With_no_session_bus_and_no_gsettings_the_desktop_says_nothing()
    {
        Assert.Null(await Follow(null).WaitAsync(Patience));
        var line = Assert.Single(log);
        Assert.StartsWith($"Desktop setting {Schema} {Key}: no session bus", line);
    }
}
