/*
 * Turns the program's arguments into one immutable record of options, or into a message saying
 * which argument is wrong. Parse starts from a record of defaults and walks the arguments left to
 * right, replacing the record with a changed copy for each option it knows. It returns either the
 * options or the error, with the other null, and does nothing else: acting on the flags and
 * printing the usage text or error are left to the caller. Options not given stay false or null,
 * so a seed of 0 can be told from no seed.
 */
using System.Globalization;
using Quillet.Platform.Desktop;

namespace Quillet;

/// <summary>What the command line asked for.</summary>
internal sealed record CommandLine(
    bool help = false,
    bool version = false,
    string? dataDir = null,
    int? seed = null,
    bool fullscreen = false,
    (int width, int height)? window = null,
    int? adInterval = null,
    bool verbose = false,
    string? renderer = null,
    bool daily = false)
{
    /// <summary>
    /// Written by hand apart from the switch in Parse, so a new option has to be added in both. The
    /// blank line before the closing quotes makes the text end in a newline.
    /// </summary>
    public const string Usage =
        """
        Usage: quillet [options]
          --help            show this help and exit
          --version         show the version and exit
          --daily           open on the daily screen, today's puzzle first; with the
                            game already running, show its daily screen
          --data-dir DIR    keep settings, saves and the log in DIR
          --seed N          make the puzzles' randomness repeatable
          --fullscreen      start in full screen (F11 toggles)
          --window WxH      start with a window of W x H pixels (default: the size
                            of the last run, or 540x960 times the desktop's scale)
          --ad-interval S   show the between-puzzles panel at most every S seconds
                            (default 40; for trying it out)
          --verbose         also write every log entry to standard error
                            (the log file gets them either way)
          --renderer NAME   draw with SDL's NAME renderer (such as opengl or vulkan)
                            instead of the software one; SDL_RENDER_DRIVER too

        """;

    /// <summary>Parses the arguments, or gives the reason they are wrong.</summary>
    public static (CommandLine? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        // Options may come in any order, and a repeated one keeps its last value. The first error
        // ends the walk and drops what was read, even after --help.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Moves i on to the value, so the loop does not read it again as an option. The next
            // argument is taken whatever it looks like, which lets "--seed -5" through; at the end
            // of the list it gives null.
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--help" or "-h":
                    result = result with { help = true };
                    break;
                case "--version":
                    result = result with { version = true };
                    break;
                case "--verbose":
                    result = result with { verbose = true };
                    break;
                case "--daily":
                    result = result with { daily = true };
                    break;
                case "--fullscreen":
                    result = result with { fullscreen = true };
                    break;
                case "--data-dir":
                    // The pattern turns down a missing value and an empty one alike.
                    if (Value() is not { Length: > 0 } dir)
                        return (null, "--data-dir needs a directory");
                    result = result with { dataDir = dir };
                    break;
                case "--seed":
                    // TryParse gives false for null, so a missing value ends in the same message
                    // as a malformed one.
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return (null, "--seed needs a whole number");
                    result = result with { seed = seed };
                    break;
                case "--window":
                    if (!TryParseSize(Value(), out int w, out int h))
                        return (null, $"--window needs a size such as 540x960 (at least {WindowPlacement.MinWidth}x{WindowPlacement.MinHeight})");
                    result = result with { window = (w, h) };
                    break;
                case "--ad-interval":
                    // NumberStyles.None admits digits only: 0 passes, while "-5" and "+5" are
                    // refused.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int interval))
                        return (null, "--ad-interval needs a whole number of seconds");
                    result = result with { adInterval = interval };
                    break;
                case "--renderer":
                    if (Value() is not { Length: > 0 } renderer)
                        return (null, "--renderer needs a renderer's name, such as opengl");
                    result = result with { renderer = renderer };
                    break;
                default:
                    // Matching is exact and case-sensitive, so "--seed=5" ends here too.
                    return (null, $"unknown option '{arg}'");
            }
        }
        return (result, null);
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Set first because the && chain below can stop before either TryParse has assigned its
        // out parameter.
        width = height = 0;
        var parts = text?.Split('x') ?? [];
        // "540x960" splits into two parts and passes if both sides are within the inclusive
        // limits; "540", "540x960x2" and "540X960" fail on the count.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= WindowPlacement.MinWidth and <= 16384 && height is >= WindowPlacement.MinHeight and <= 16384;
    }
}
