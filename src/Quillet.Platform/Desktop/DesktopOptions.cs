namespace Quillet.Platform.Desktop;

/// <summary>How the desktop window starts.</summary>
public sealed record DesktopOptions(string title, int width, int height, bool fullscreen, byte[] regularFont, byte[] boldFont);
