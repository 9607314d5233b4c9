using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>The game's colours.</summary>
internal static class Palette
{
    public static readonly Rgba Background = Rgba.Hex("#F6F1E7");
    public static readonly Rgba Ink = Rgba.Hex("#2E2A24");
    public static readonly Rgba SoftInk = Rgba.Hex("#6E665A");
    public static readonly Rgba Cell = Rgba.Hex("#E9E1D2");
    public static readonly Rgba BoardOutline = Rgba.Hex("#B5651D");
    public static readonly Rgba WaitingPlace = Rgba.Hex("#DDD3C0");
    public static readonly Rgba Tile = Rgba.Hex("#FFFDF8");
    public static readonly Rgba TileEdge = Rgba.Hex("#C9BBA3");
    public static readonly Rgba Marker = Rgba.Hex("#F2C14E");
    public static readonly Rgba WordMarker = Rgba.Hex("#F2C14E80");
    public static readonly Rgba WordMarkerRing = Rgba.Hex("#B5651D");
    public static readonly Rgba Button = Rgba.Hex("#B5651D");
    public static readonly Rgba Switch = Rgba.Hex("#3F6E6A");
    public static readonly Rgba Idle = Rgba.Hex("#9C9385");
    public static readonly Rgba ButtonText = Rgba.Hex("#FFFFFF");
    public static readonly Rgba Panel = Rgba.Hex("#FFFDF8");
    public static readonly Rgba Dim = Rgba.Hex("#2E2A24B0");
}
