/*
 * Runs DesktopSwitch.Follow against a session bus started for the test, a FakePortal on that bus
 * and a shell script standing in for gsettings. The bus comes first, then the portal with its
 * switches set, then the script, and only then Follow, whose result is the value at the start.
 * Later changes arrive through a callback that writes them to a channel, from which the tests read
 * with a time limit. The log and the script's args file show which source was asked.
 */
using System.Runtime.Versioning;
using System.Threading.Channels;
using Quillet.Platform.Desktop;
using Quillet.Tests.Support;
using Tmds.DBus.Protocol;

namespace Quillet.Tests.Platform;

/// <summary>A GNOME switch read from the settings portal and followed, or read once from gsettings where no portal serves it.</summary>
[SupportedOSPlatform("linux")]
public sealed class DesktopSwitchTests : IDisposable
{
    private const string Schema = "org.gnome.desktop.interface", Key = "enable-animations";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The directory handed to Follow as the place to find gsettings. It starts empty, so a test
    /// that does not call FakeGsettings has none to run.
    /// </summary>
    private readonly string bin = Directory.CreateTempSubdirectory("quillet-switch-").FullName;
    private readonly List<string> log = new();
    /// <summary>
    /// Unbounded, so the callback can write without waiting for a reader.
    /// </summary>
    private readonly Channel<bool?> changes = Channel.CreateUnbounded<bool?>();

    public void Dispose() => Directory.Delete(bin, recursive: true);

    /// <summary>
    /// The environment given here answers only for the bus address; a null address stands for a
    /// session without a bus. The lock keeps the log whole if lines come from other threads.
    /// </summary>
    private Task<bool?> Follow(string? busAddress) => DesktopSwitch.Follow(
        name => name == "DBUS_SESSION_BUS_ADDRESS" ? busAddress : null, bin,
        line => { lock (log) log.Add(line); }, Schema, Key, change => changes.Writer.TryWrite(change));

    // Awaited, never blocked on: the bus's messages may be read on the test's own threads.
    private async Task<bool?> Next() => await changes.Reader.ReadAsync().AsTask().WaitAsync(Patience);

    // A stand-in for gsettings that records its arguments and answers as told.
    private void FakeGsettings(string body)
    {
        var path = Path.Combine(bin, "gsettings");
        // The args file is also the evidence that the script ran at all: the portal test checks
        // that it does not exist.
        File.WriteAllText(path, $"#!/bin/sh\necho \"$@\" > '{bin}/args'\n{body}\n");
        // A newly written file has no execute permission, and the script could not be started
        // without it.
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
        // Answers true whatever the portal says, so in the case where the portal serves false a
        // fallback to gsettings would show as a wrong value.
        FakeGsettings("echo true");
        Assert.Equal(served, await Follow(bus.address).WaitAsync(Patience));
        // The colour scheme and another switch change first: neither is this switch's change.
        portal.Change(2);
        portal.SetSwitch(Schema, "font-antialiasing-off", false);
        portal.SetSwitch(Schema, Key, switchTo);
        Assert.Equal(switchTo, await Next());
        // Had one of the two earlier changes been passed on, it would have come out of the channel
        // first and left this switch's own change still waiting here.
        Assert.False(changes.Reader.TryRead(out _));
        Assert.False(File.Exists(Path.Combine(bin, "args")));
        Assert.Empty(log);
    }

    [Fact]
    public async Task Every_setting_followed_on_one_bus_shares_one_connection_and_each_hears_its_own_changes()
    {
        using var bus = new SessionBus();
        using var portal = await FakePortal.Serve(bus.address, scheme: 1);
        portal.SetSwitch(Schema, Key, true);
        portal.SetSwitch(Schema, "toolkit-accessibility", false);
        using var counter = new DBusConnection(bus.address);
        await counter.ConnectAsync();
        // Counted once the portal and the counter are both connected, so that only the connections
        // made by the three Follow calls can raise it.
        int before = await Connections(counter);

        var looks = Channel.CreateUnbounded<bool?>();
        var others = Channel.CreateUnbounded<bool?>();
        Assert.True(await DesktopLook.Follow(_ => bus.address, "", _ => { }, change => looks.Writer.TryWrite(change)).WaitAsync(Patience));
        Assert.True(await Follow(bus.address).WaitAsync(Patience));
        Assert.False(await DesktopSwitch.Follow(_ => bus.address, bin, _ => { }, Schema, "toolkit-accessibility", change => others.Writer.TryWrite(change))
            .WaitAsync(Patience));

        // Three settings are followed by now, through DesktopLook and twice through DesktopSwitch,
        // yet the bus has just one more connection.
        Assert.Equal(before + 1, await Connections(counter));
        // The changes are sent in a different order from the Follow calls, and each channel's
        // first value must be the one meant for it.
        portal.SetSwitch(Schema, "toolkit-accessibility", true);
        portal.SetSwitch(Schema, Key, false);
        portal.Change(2);
        Assert.True(await others.Reader.ReadAsync().AsTask().WaitAsync(Patience));
        Assert.False(await Next());
        Assert.False(await looks.Reader.ReadAsync().AsTask().WaitAsync(Patience));
        Assert.Empty(log);
    }

    // Every connection to a bus has a unique name there, the counter's own and the portal's among them.
    private static async Task<int> Connections(DBusConnection counter) => (await counter.ListServicesAsync()).Count(n => n.StartsWith(':'));

    /// <summary>
    /// The third answer fails with an exit code and the fourth succeeds with text that is neither
    /// true nor false; both come back as null, not as false.
    /// </summary>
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
        // The reason is logged once even where gsettings gave a usable value.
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
