using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>
/// The game's colours, each with its twin for a dark desktop. The scenes are built with the light ones;
/// <see cref="Dark"/> swaps them as frames are drawn, so no screen is rebuilt when the theme changes.
/// </summary>
internal static class Palette
{
    // Filled by Pair as the fields below are set, in order; Dark is made from it last.
    private static readonly Dictionary<Rgba, Rgba> darkTwins = new();

    public static readonly Rgba Background = Pair("#F6F1E7", "#1D1B18");
    public static readonly Rgba Ink = Pair("#2E2A24", "#EEE7DA");
    public static readonly Rgba SoftInk = Pair("#6E665A", "#AEA596");
    public static readonly Rgba Cell = Pair("#E9E1D2", "#2C2925");
    // The accent: slot frames, buttons and the lit words' rings share it, lighter on a dark ground. Dark enough in the
    // light theme for white captions and for the hint word on the background, 4.5:1 both.
    public static readonly Rgba BoardOutline = Pair("#A35B1A", "#E0914A");
    public static readonly Rgba WaitingPlace = Pair("#DDD3C0", "#2F2C27");
    public static readonly Rgba Tile = Pair("#FFFDF8", "#3B3731");
    public static readonly Rgba TileEdge = Pair("#C9BBA3", "#5E574C");
    // The title's letters stand on it in ink: on a dark desktop a deep amber under light letters.
    public static readonly Rgba Marker = Pair("#F2C14E", "#8E5C0C");
    // Washed over the letters of a lit word, so thin that they still read at 4.5:1 through it.
    public static readonly Rgba WordMarker = Pair("#F2C14E59", "#F2C14E40");
    public static readonly Rgba WordMarkerRing = Pair("#A35B1A", "#E0914A");
    public static readonly Rgba Button = Pair("#A35B1A", "#E0914A");
    // A control with nothing to do: grey, yet 3:1 on the background and on a card.
    public static readonly Rgba Idle = Pair("#8E8577", "#928A7C");
    // Dark letters on the lighter dark-theme buttons: white on them would be faint.
    public static readonly Rgba ButtonText = Pair("#FFFFFF", "#1D1B18");
    public static readonly Rgba Panel = Pair("#FFFDF8", "#3B3731");
    public static readonly Rgba Dim = Pair("#2E2A24B0", "#000000B0");
    public static readonly Rgba Shadow = Pair("#2E2A2466", "#00000099");

    /// <summary>Every colour above swapped for its dark twin.</summary>
    public static readonly ColorMap Dark = new(darkTwins);

    /// <summary>All the pairs, light to dark.</summary>
    public static IReadOnlyDictionary<Rgba, Rgba> pairs => darkTwins;

    // The map is keyed by the light colour: two names sharing one must share its twin too.
    private static Rgba Pair(string light, string dark)
    {
        var (l, d) = (Rgba.Hex(light), Rgba.Hex(dark));
        if (darkTwins.TryGetValue(l, out var twin) && twin != d)
            throw new InvalidOperationException($"{light} has two dark twins");
        darkTwins[l] = d;
        return l;
    }
}
