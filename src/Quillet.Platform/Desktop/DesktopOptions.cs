namespace Quillet.Platform.Desktop;

/// <summary>
/// How the desktop window starts. A size or full screen asked for wins over the placement kept in
/// <paramref name="placementFile"/> (where the window is kept as it closes); without a size the window
/// opens as it last closed, or at its default size. <paramref name="renderer"/> names an SDL render driver to draw with
/// instead of the software renderer; <paramref name="icon"/> is the window's icon, a PNG image.
/// </summary>
public sealed record DesktopOptions(string title, (int width, int height)? size, bool fullscreen,
    ReadOnlyMemory<byte> regularFont, ReadOnlyMemory<byte> boldFont,
    string? placementFile = null, string? renderer = null, byte[]? icon = null);
