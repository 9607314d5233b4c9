using Xunit.Abstractions;

namespace Quillet.Tests.Support;

/// <summary>Screenshots of a game window, kept as PNGs under $QUILLET_SCREENS for people to look at.</summary>
internal sealed class Screens(IDisplayServer display, string window, ITestOutputHelper output)
{
    public static readonly string Folder = Environment.GetEnvironmentVariable("QUILLET_SCREENS") is { Length: > 0 } s
        ? Directory.CreateDirectory(s).FullName
        : Directory.CreateTempSubdirectory("quillet-screens-").FullName;

    /// <summary>Where the screenshot named <paramref name="name"/> is kept.</summary>
    public static string PathOf(string name) => Path.Combine(Folder, name + ".png");

    /// <summary>A screenshot; with <paramref name="grey"/>, also kept in shades of grey as name-grey.png, to see what it shows without colour.</summary>
    public Screenshot Take(string name, bool grey = false)
    {
        var path = PathOf(name);
        output.WriteLine($"screenshot: {path}");
        var shot = display.Capture(window, path);
        if (grey)
        {
            var greyPath = Path.Combine(Folder, name + "-grey.png");
            Screenshot.Convert(path, "-colorspace", "Gray", greyPath);
            output.WriteLine($"screenshot: {greyPath}");
        }
        return shot;
    }

    private void Save(Screenshot shot, string path)
    {
        var ppm = Path.ChangeExtension(path, ".ppm");
        using (var file = File.Create(ppm))
        {
            file.Write(System.Text.Encoding.ASCII.GetBytes($"P6\n{shot.width} {shot.height}\n255\n"));
            file.Write(shot.rgb);
        }
        Screenshot.Convert(ppm, path);
        File.Delete(ppm);
    }

    /// <summary>
    /// Takes screenshots until the window has shown the same pixels for <paramref name="stillFor"/>: what moves or fades
    /// on it has run its course. Only the failure is bounded, by <paramref name="seconds"/>.
    /// </summary>
    public Screenshot WaitUntilStill(string name, TimeSpan stillFor, double seconds = 15)
    {
        var path = PathOf(name);
        var until = DateTime.UtcNow.AddSeconds(seconds);
        var shot = display.Capture(window);
        var since = DateTime.UtcNow;
        while (DateTime.UtcNow - since < stillFor)
        {
            if (DateTime.UtcNow > until)
            {
                Save(shot, path);
                throw new TimeoutException($"the window never stood still for {stillFor.TotalSeconds} s showing {name}; last capture: {path}");
            }
            Thread.Sleep(50);
            var next = display.Capture(window);
            if (!next.rgb.AsSpan().SequenceEqual(shot.rgb))
                (shot, since) = (next, DateTime.UtcNow);
        }
        Save(shot, path);
        output.WriteLine($"screenshot: {path}");
        return shot;
    }

    /// <summary>Takes screenshots until one shows what is asked for (the game draws some moves eased over a few frames).</summary>
    public Screenshot WaitFor(string name, Func<Screenshot, bool> shows, double seconds = 15)
    {
        var path = PathOf(name);
        var until = DateTime.UtcNow.AddSeconds(seconds);
        for (var shot = display.Capture(window); ; shot = display.Capture(window))
        {
            if (shows(shot) || DateTime.UtcNow > until)
            {
                // Saved once, when it is what was awaited or the last try, so the polls stay quick.
                Save(shot, path);
                if (!shows(shot))
                    throw new TimeoutException($"the window never showed {name}; last capture: {path}");
                output.WriteLine($"screenshot: {path}");
                return shot;
            }
            Thread.Sleep(50);
        }
    }
}
