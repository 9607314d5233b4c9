namespace Quillet.Platform.Desktop;

/// <summary>
/// How the desktop window starts. A size or full screen asked for wins over the placement kept in
/// <paramref name="placementFile"/> (where the window is kept as it closes); without a size the window
/// opens as it last closed, or at its default size. <paramref name="windowClass"/> is the X window class, which a
/// desktop entry's StartupWMClass names.
/// </summary>
public sealed record DesktopOptions(string title, string windowClass, (int width, int height)? size, bool fullscreen, byte[] regularFont, byte[] boldFont,
    string? placementFile = null);
