/*
 * Draws packaging/quillet.svg at 128 by 128 with rsvg-convert into a temporary file and compares
 * it byte for byte with the Quillet-icon.png in Resources, so a changed drawing needs its PNG
 * drawn again.
 */
using Quillet.Tests.Support;

namespace Quillet.Tests.Packaging;

public sealed class WindowIconTests
{
    [Fact]
    public void The_window_icon_is_the_desktop_icon_drawn_at_128_pixels()
    {
        var drawn = Path.Combine(Path.GetTempPath(), $"quillet-icon-{Guid.NewGuid():N}.png");
        try
        {
            var (exit, _, stderr) = Processes.Run("rsvg-convert", ["-w", "128", "-h", "128", "-o", drawn, RepositoryFiles.At("packaging/quillet.svg")]);
            Assert.True(exit == 0, stderr);
            Assert.Equal(File.ReadAllBytes(drawn), File.ReadAllBytes(RepositoryFiles.At("src/Quillet/Resources/Quillet-icon.png")));
        }
        finally
        {
            File.Delete(drawn);
        }
    }
}
