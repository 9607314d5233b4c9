using Quillet.Platform.Desktop;
using Quillet.Tests.Support;

namespace Quillet.Tests.EndToEnd;

/// <summary>The game's own X connections, on a real X server.</summary>
public sealed class XConnectionTests
{
    [Fact]
    public void A_window_gone_while_the_game_looks_for_its_own_is_passed_over_and_the_process_lives_on()
    {
        using var x = new XServer();
        var display = Xlib.Open(x.display);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            // No window has this id: asking about it is an X error, which Xlib's default handler answers by ending the process.
            Assert.Equal(0ul, Xlib.FindWindowOf(display, 0x7fff_0001, Environment.ProcessId));
            // The connection still answers: the server holds no window of this process.
            Assert.Equal(0ul, Xlib.FindOwnWindow(display));
        }
        finally
        {
            Xlib.Close(display);
        }
    }
}
