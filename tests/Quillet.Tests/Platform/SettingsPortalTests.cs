using System.Threading.Channels;
using Quillet.Platform.Desktop;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

/// <summary>The desktop's colour preference asked of the settings portal on a private session bus, and followed.</summary>
public sealed class SettingsPortalTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private sealed class Heard
    {
        public readonly List<string> log = new();
        public readonly Channel<bool?> changes = Channel.CreateUnbounded<bool?>();

        public Task<bool?> Follow(string? busAddress, string? gtkTheme) => DesktopLook.Follow(
            name => name switch { "DBUS_SESSION_BUS_ADDRESS" => busAddress, "GTK_THEME" => gtkTheme, _ => null },
            // No gsettings to fall back on: what is answered comes from the portal or GTK_THEME.
            searchPath: "", line => { lock (log) log.Add(line); }, change => changes.Writer.TryWrite(change));

        // Awaited, never blocked on: the bus's messages may be read on the test's own threads.
        public async Task<bool?> Next() => await changes.Reader.ReadAsync().AsTask().WaitAsync(Patience);
    }

    public static TheoryData<bool, uint, string?, bool?, uint, bool?> Portals => new()
    {
        // ReadOne served, the portal's scheme, GTK_THEME, the answer; the scheme it switches to, the change heard
        { true, 1, null, true, 2, false },
        { true, 2, null, false, 1, true },
        // Portals before version 2 answer only Read.
        { false, 1, null, true, 2, false },
        { false, 2, null, false, 1, true },
        // No preference leaves it to GTK_THEME; a preference wins over it.
        { true, 0, null, null, 1, true },
        { true, 0, "Adwaita:dark", true, 2, false },
        { true, 2, "Adwaita:dark", false, 0, true },
        { true, 1, "Adwaita", true, 0, null },
    };

    [Theory]
    [MemberData(nameof(Portals))]
    public async Task The_portal_answers_and_each_switch_of_the_desktop_is_heard(bool readOne, uint scheme, string? gtkTheme, bool? answer, uint switchTo, bool? heard)
    {
        using var bus = new SessionBus();
        using var portal = await FakePortal.Serve(bus.address, scheme, readOne);
        var look = new Heard();
        Assert.Equal(answer, await look.Follow(bus.address, gtkTheme).WaitAsync(Patience));
        portal.Change(switchTo);
        Assert.Equal(heard, await look.Next());
        portal.Change(scheme);
        Assert.Equal(answer, await look.Next());
        Assert.Empty(look.log);
    }

    [Fact]
    public async Task Other_settings_changing_are_not_heard()
    {
        using var bus = new SessionBus();
        using var portal = await FakePortal.Serve(bus.address, 1);
        var look = new Heard();
        Assert.True(await look.Follow(bus.address, null).WaitAsync(Patience));
        portal.ChangeOther("org.gnome.desktop.interface", "font-name");
        portal.ChangeOther("org.freedesktop.appearance", "accent-color");
        portal.Change(2);
        Assert.False(await look.Next());
        Assert.False(look.changes.Reader.TryRead(out _));
    }

    [Fact]
    public async Task A_change_sent_by_another_program_on_the_bus_is_not_heard()
    {
        using var bus = new SessionBus();
        using var portal = await FakePortal.Serve(bus.address, 1);
        var look = new Heard();
        Assert.True(await look.Follow(bus.address, null).WaitAsync(Patience));
        // Asks for the portal's name second, so it only waits in the queue for it.
        using var impostor = await FakePortal.Serve(bus.address, 2);
        impostor.Change(2);
        portal.Change(1);
        Assert.True(await look.Next());
        Assert.False(look.changes.Reader.TryRead(out _));
    }

    [Theory]
    [InlineData(null, "no session bus")]
    [InlineData("", "no session bus")]
    [InlineData("unix:path=/nonexistent/bus", "no settings portal answers")]
    [InlineData("bus without a portal", "no settings portal answers")]
    public async Task Without_a_portal_GTK_THEME_answers_and_one_line_says_why(string? address, string said)
    {
        using var bus = new SessionBus();
        var look = new Heard();
        var busAddress = address == "bus without a portal" ? bus.address : address;
        Assert.True(await look.Follow(busAddress, "Adwaita:dark").WaitAsync(Patience));
        Assert.Null(await new Heard().Follow(busAddress, null).WaitAsync(Patience));
        var line = Assert.Single(look.log);
        Assert.StartsWith($"Theme: {said}", line);
    }
}
