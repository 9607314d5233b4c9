using Xunit.Abstractions;

namespace Quillet.Tests.Support;

/// <summary>Screenshots of a game window, kept as PNGs under $QUILLET_SCREENS for people to look at.</summary>
internal sealed class Screens(XServer x, string window, ITestOutputHelper output)
{
    private static readonly string Folder = Environment.GetEnvironmentVariable("QUILLET_SCREENS") is { Length: > 0 } s
        ? Directory.CreateDirectory(s).FullName
        : Directory.CreateTempSubdirectory("quillet-screens-").FullName;

    public Screenshot Take(string name)
    {
        var path = Path.Combine(Folder, name + ".png");
        output.WriteLine($"screenshot: {path}");
        return x.Capture(window, path);
    }

    /// <summary>Takes screenshots until one shows what is asked for (the game draws some moves eased over a few frames).</summary>
    public Screenshot WaitFor(string name, Func<Screenshot, bool> shows, double seconds = 15)
    {
        var path = Path.Combine(Folder, name + ".png");
        var until = DateTime.UtcNow.AddSeconds(seconds);
        for (var shot = x.Capture(window, path); ; shot = x.Capture(window, path))
        {
            if (shows(shot))
            {
                output.WriteLine($"screenshot: {path}");
                return shot;
            }
            if (DateTime.UtcNow > until)
                throw new TimeoutException($"the window never showed {name}; last capture: {path}");
            Thread.Sleep(150);
        }
    }
}
