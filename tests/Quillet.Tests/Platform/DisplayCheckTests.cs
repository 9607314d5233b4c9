/*
 * Checks the message DisplayCheck.Problem gives when no window can be opened, from the DISPLAY and
 * WAYLAND_DISPLAY values a lookup function hands it. An empty DISPLAY reads as unset, and a set
 * one is tried even when a Wayland display is named too.
 */
using Quillet.Platform.Desktop;

namespace Quillet.Tests.Platform;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, "no display: DISPLAY is not set (start the game from a graphical session)")]
    [InlineData("", null, "no display: DISPLAY is not set (start the game from a graphical session)")]
    [InlineData(null, "wayland-0", "no display: DISPLAY is not set, and the window needs X")]
    [InlineData(":4321", null, "cannot open the window: no X server answers on display :4321 (")]
    [InlineData(":4321", "wayland-0", "cannot open the window: no X server answers on display :4321 (")]
    [InlineData("not a display", null, "cannot open the window: no X server answers on display not a display (")]
    public void A_display_that_cannot_be_reached_is_named_with_its_cause(string? display, string? wayland, string problem)
    {
        // A local X server for display 4321 would have its socket here, and the rows for :4321
        // would then fail misleadingly.
        Assert.False(File.Exists("/tmp/.X11-unix/X4321"), "a server runs on :4321 here");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.StartsWith(problem, DisplayCheck.Problem(name => env.GetValueOrDefault(name)));
    }
}
