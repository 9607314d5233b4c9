namespace Quillet.Tests.Support;

/// <summary>A display a test starts the game on: a private Xvfb or a headless Wayland compositor.</summary>
internal interface IDisplayServer
{
    /// <summary>What a client of this display finds in its environment (the other kind of display taken away), a fresh copy.</summary>
    Dictionary<string, string?> clientEnvironment { get; }

    /// <summary>The program and arguments that start <paramref name="binary"/> as a client of this display.</summary>
    (string file, IEnumerable<string> args) Launch(string binary, IEnumerable<string> args);

    /// <summary>Makes a folder the client is to use (its HOME and what lies in it) its own.</summary>
    void HandOver(string folder);

    /// <summary>Waits for a top-level window with exactly this title.</summary>
    string WaitForWindow(string title, TimeSpan timeout);

    /// <summary>The window's pixels; with a path, also a PNG of them saved for people to look at.</summary>
    Screenshot Capture(string window, string? pngPath = null);
}
