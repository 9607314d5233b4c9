/*
 * Checks the message for a display that cannot be reached. DisplayConnection.Problem reads the
 * variables through a function, so the cases need not touch the process's environment.
 */
using Quillet.Platform.Desktop;

namespace Quillet.Tests.Platform;

public sealed class DisplayConnectionTests
{
    /// <summary>
    /// Empty variables count as unset. Where a message ends in an open bracket, what follows it is
    /// left unchecked, which is why only the start is compared.
    /// </summary>
    [Theory]
    [InlineData(null, null, "no display: neither WAYLAND_DISPLAY nor DISPLAY is set (start the game from a graphical session)")]
    [InlineData("", "", "no display: neither WAYLAND_DISPLAY nor DISPLAY is set (start the game from a graphical session)")]
    [InlineData(null, "wayland-0", "cannot open the window: DISPLAY is not set, and no Wayland compositor answers on wayland-0 (")]
    [InlineData(":4321", null, "cannot open the window: no X server answers on display :4321, and WAYLAND_DISPLAY is not set (")]
    [InlineData(":4321", "wayland-9", "cannot open the window: no X server answers on display :4321, and no Wayland compositor answers on wayland-9 (")]
    public void A_display_that_cannot_be_reached_is_named_with_both_window_systems(string? display, string? wayland, string problem)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.StartsWith(problem, DisplayConnection.Problem(name => env.GetValueOrDefault(name)));
    }
}
