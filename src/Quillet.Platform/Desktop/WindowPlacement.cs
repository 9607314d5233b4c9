using System.Globalization;

namespace Quillet.Platform.Desktop;

/// <summary>
/// Where the window was and how big, kept between runs in a one-line text file
/// (<c>width=540 height=960 x=100 y=80 fullscreen=0</c>). In full screen it holds the window the game
/// returns to when full screen is left.
/// </summary>
public readonly record struct WindowPlacement(int width, int height, int x, int y, bool fullscreen)
{
    /// <summary>
    /// The smallest window the game opens: 520 high fits a 600-line screen under its panel and title bar, and
    /// every screen still sets its text at 12 pixels or more.
    /// </summary>
    public const int MinWidth = 360, MinHeight = 520;
    private const int MaxSide = 16384;

    /// <summary>The file's text.</summary>
    public string Format() => FormattableString.Invariant($"width={width} height={height} x={x} y={y} fullscreen={(fullscreen ? 1 : 0)}");

    /// <summary>Reads the file's text, or says what is wrong with it.</summary>
    public static WindowPlacement? Parse(string text, out string? problem)
    {
        var fields = new Dictionary<string, int>();
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split('=');
            if (parts.Length != 2 || parts[0] is not ("width" or "height" or "x" or "y" or "fullscreen"))
                return Fail($"'{token}' is not one of width, height, x, y, fullscreen with a value", out problem);
            if (!int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                return Fail($"{parts[0]} is not a whole number", out problem);
            if (!fields.TryAdd(parts[0], value))
                return Fail($"{parts[0]} is given twice", out problem);
        }
        if (fields.Count != 5)
            return Fail("it needs width, height, x, y and fullscreen", out problem);
        if (fields["width"] is < MinWidth or > MaxSide || fields["height"] is < MinHeight or > MaxSide)
            return Fail($"{fields["width"]}x{fields["height"]} is not a window size from {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}", out problem);
        if (fields["fullscreen"] is not (0 or 1))
            return Fail("fullscreen is neither 0 nor 1", out problem);
        problem = null;
        return new WindowPlacement(fields["width"], fields["height"], fields["x"], fields["y"], fields["fullscreen"] == 1);
    }

    private static WindowPlacement? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    /// <summary>The placement kept in <paramref name="path"/>; null, with one log line, when it is missing or unreadable.</summary>
    public static WindowPlacement? Load(string path, Action<string> log)
    {
        string text;
        try
        {
            if (!File.Exists(path))
                return null;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Window: cannot read {path} ({e.Message}); the window opens at its default size");
            return null;
        }
        var placement = Parse(text, out var problem);
        if (placement == null)
            log($"Window: {path} is not a window placement ({problem}); the window opens at its default size");
        return placement;
    }

    /// <summary>Writes the placement to <paramref name="path"/>; a failure costs one log line and nothing else.</summary>
    public void Save(string path, Action<string> log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written beside and renamed over, so a crash mid-write leaves the old placement whole.
            var fresh = path + ".new";
            File.WriteAllText(fresh, Format() + "\n");
            File.Move(fresh, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Window: cannot write {path} ({e.Message}); the next start opens at the default size");
        }
    }
}
