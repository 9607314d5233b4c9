using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Quillet.Tests.Support;

/// <summary>A private Xvfb for one test, with xdotool and ImageMagick to play and look at a window.</summary>
internal sealed partial class XServer : IDisplayServer, IDisposable
{
    private readonly Process xvfb;

    public string display { get; }

    /// <summary>
    /// Starts the server. With <paramref name="resources"/> (an X resource database, such as "Xft.dpi: 144") the
    /// root window holds it, as a desktop session's does.
    /// </summary>
    public XServer(string screen = "1280x1024x24", string? resources = null)
    {
        // -noreset: the server keeps its state when its last client leaves (an xdotool call between two games
        // often is the only one); a reset would also put the pointer back in the middle of the screen.
        xvfb = Process.Start(Processes.Info("Xvfb", new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" }))!;
        var line = xvfb.StandardOutput.ReadLine();
        if (!int.TryParse(line, out var number))
            throw new InvalidOperationException("Xvfb did not start: " + xvfb.StandardError.ReadToEnd());
        display = ":" + number;
        if (resources != null)
            Tool("xprop", "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", resources);
    }

    public Dictionary<string, string?> clientEnvironment => new()
    {
        ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null,
    };

    public (string file, IEnumerable<string> args) Launch(string binary, IEnumerable<string> args) => (binary, args);

    /// <summary>Nothing to do: the clients run as the test's own user.</summary>
    public void HandOver(string folder)
    {
    }

    /// <summary>Runs an X client on this display and returns its standard output.</summary>
    public string Tool(string file, params string[] args)
    {
        var (exit, stdout, stderr) = Processes.Run(file, args, new Dictionary<string, string?> { ["DISPLAY"] = display });
        if (exit != 0)
            throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed ({exit}): {stderr}");
        return stdout;
    }

    /// <summary>Waits for a top-level window with exactly this title.</summary>
    public string WaitForWindow(string title, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            var (exit, stdout, _) = Processes.Run("xdotool", new[] { "search", "--onlyvisible", "--name", $"^{title}$" },
                new Dictionary<string, string?> { ["DISPLAY"] = display });
            if (exit == 0 && stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var id, ..])
                return id.Trim();
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no window titled {title} appeared");
    }

    /// <summary>A press and a release a tenth of a second apart, as a person clicks.</summary>
    public void Click(string window, int x, int y)
    {
        Tool("xdotool", "mousemove", "--window", window, x.ToString(), y.ToString());
        Tool("xdotool", "mousedown", "1");
        Thread.Sleep(100);
        Tool("xdotool", "mouseup", "1");
    }

    /// <summary>A press and a release sent back to back, as a quick tap on a touchpad comes: both may arrive between two frames.</summary>
    public void QuickClick() => Tool("xdotool", "click", "1");

    /// <summary>Where the pointer is on the screen.</summary>
    public (int x, int y) PointerOnScreen() => ShellPoint("getmouselocation", "--shell");

    /// <summary>Where the window's top left corner is on the screen.</summary>
    public (int x, int y) WindowOrigin(string window) => ShellPoint("getwindowgeometry", "--shell", window);

    // xdotool's --shell output names X and Y on lines of their own.
    private (int x, int y) ShellPoint(params string[] args)
    {
        var lines = Tool("xdotool", args).Split('\n');
        int Field(string name) => int.Parse(lines.First(l => l.StartsWith(name + "=")).Split('=')[1]);
        return (Field("X"), Field("Y"));
    }

    /// <summary>Puts the pointer on a point of the window and holds the left button down there.</summary>
    public void Press(string window, int x, int y)
    {
        Tool("xdotool", "mousemove", "--window", window, x.ToString(), y.ToString());
        Tool("xdotool", "mousedown", "1");
        // The game reads the button once a frame; a held press must outlast a few of them.
        Thread.Sleep(100);
    }

    /// <summary>Moves the pointer, held or not, to a point given relative to the window (it may lie outside it).</summary>
    public void MoveTo(string window, int x, int y) =>
        Tool("xdotool", "mousemove", "--window", window, x.ToString(), y.ToString());

    /// <summary>Drags the held pointer from one point to another in small steps, so the frames on the way see it move.</summary>
    public void DragTo(string window, (int x, int y) from, (int x, int y) to, int steps = 8)
    {
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(window, from.x + (to.x - from.x) * i / steps, from.y + (to.y - from.y) * i / steps);
            Thread.Sleep(35);
        }
    }

    /// <summary>
    /// Lets go of the left button after a pause that lets the game see the pointer's last place, and returns the
    /// <see cref="Stopwatch"/> moment the button went up. The next press must wait a few frames, or the game never sees the button up.
    /// </summary>
    public long Release()
    {
        Thread.Sleep(80);
        // The moment the tool starts: the game can answer the release, and its clack be heard, before xdotool has exited.
        long up = Stopwatch.GetTimestamp();
        Tool("xdotool", "mouseup", "1");
        return up;
    }

    [GeneratedRegex(@"Position: (-?\d+),(-?\d+).*\n\s*Geometry: (\d+)x(\d+)")]
    private static partial Regex GeometryLines();

    /// <summary>Where a window stands and how big, as xdotool reports it.</summary>
    public (int x, int y, int w, int h) Geometry(string window)
    {
        var m = GeometryLines().Match(Tool("xdotool", "getwindowgeometry", window));
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value), int.Parse(m.Groups[4].Value));
    }

    /// <summary>The screen's size, as the server reports it.</summary>
    public (int w, int h) ScreenSize()
    {
        var sides = Tool("xdotool", "getdisplaygeometry").Split(' ', StringSplitOptions.TrimEntries);
        return (int.Parse(sides[0]), int.Parse(sides[1]));
    }

    public void Key(string key)
    {
        Tool("xdotool", "keydown", key);
        Thread.Sleep(100);
        Tool("xdotool", "keyup", key);
    }

    /// <summary>The window's pixels; with a path, also a PNG of them saved for people to look at.</summary>
    public Screenshot Capture(string window, string? pngPath = null) =>
        Screenshot.Taken(ppm => Tool("import", "-window", window, "-depth", "8", "ppm:" + ppm), pngPath);

    public void Dispose()
    {
        if (!xvfb.HasExited)
            xvfb.Kill();
        xvfb.WaitForExit(5000);
        xvfb.Dispose();
    }
}

/// <summary>RGB pixels of a window.</summary>
internal sealed record Screenshot(int width, int height, byte[] rgb)
{
    /// <summary>
    /// The pixels that <paramref name="writePpm"/> writes as a binary PPM to the path it is given; with
    /// <paramref name="pngPath"/>, also kept there as a PNG.
    /// </summary>
    public static Screenshot Taken(Action<string> writePpm, string? pngPath)
    {
        // A binary PPM is quick to write and to read, so a screen that shows only briefly is still caught.
        var ppm = Path.Combine(Path.GetTempPath(), $"quillet-shot-{Guid.NewGuid():N}.ppm");
        try
        {
            writePpm(ppm);
            var shot = FromPpm(File.ReadAllBytes(ppm));
            if (pngPath != null)
                Convert(ppm, pngPath);
            return shot;
        }
        finally
        {
            File.Delete(ppm);
        }
    }

    /// <summary>Runs ImageMagick's convert, which needs no display.</summary>
    public static void Convert(params string[] args)
    {
        var (exit, _, stderr) = Processes.Run("convert", args);
        if (exit != 0)
            throw new InvalidOperationException($"convert {string.Join(' ', args)} failed ({exit}): {stderr}");
    }

    /// <summary>A binary (P6) PPM with 8-bit channels.</summary>
    public static Screenshot FromPpm(byte[] file)
    {
        int at = 0;
        string Next()
        {
            while (char.IsWhiteSpace((char)file[at]))
                at++;
            int start = at;
            while (!char.IsWhiteSpace((char)file[at]))
                at++;
            return System.Text.Encoding.ASCII.GetString(file, start, at - start);
        }
        if (Next() != "P6")
            throw new InvalidDataException("not a binary PPM");
        int width = int.Parse(Next()), height = int.Parse(Next());
        if (Next() != "255")
            throw new InvalidDataException("not an 8-bit PPM");
        at++; // the one whitespace before the pixels
        return new Screenshot(width, height, file.AsSpan(at, width * height * 3).ToArray());
    }

    public (int r, int g, int b) At(int x, int y)
    {
        int i = (y * width + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    /// <summary>True when some pixel of the rectangle is within <paramref name="tolerance"/> of the colour on every channel.</summary>
    public bool HasColorNear(int x0, int y0, int w, int h, (int r, int g, int b) color, int tolerance = 24)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var p = At(x, y);
                if (Math.Abs(p.r - color.r) <= tolerance && Math.Abs(p.g - color.g) <= tolerance && Math.Abs(p.b - color.b) <= tolerance)
                    return true;
            }
        return false;
    }
}
