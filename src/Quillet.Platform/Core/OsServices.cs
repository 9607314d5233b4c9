using Quillet.Platform.Desktop;

namespace Quillet.Platform;

/// <summary>What the game asks of the system outside its window: to open a link, and which apps are installed.</summary>
public interface IOsServices
{
    /// <summary>
    /// Hands the link to whatever the system opens such links with, and returns at once. The task ends when the
    /// opener has: with null when it took the link, or with why it could not open it. It may end on another thread.
    /// </summary>
    Task<string?> Open(string url);

    /// <summary>Package names of the installed apps.</summary>
    IReadOnlyList<string> InstalledPackages();

    /// <summary>
    /// Whether the desktop asks for dark colours (true), light ones (false) or says nothing (null); it may take a while
    /// to find out. Where the desktop tells of changes, each later preference is handed to <paramref name="changed"/>,
    /// on whatever thread heard it.
    /// </summary>
    Task<bool?> PrefersDarkColors(Action<bool?> changed);

    /// <summary>
    /// A switch of the desktop's, named by its GNOME schema and key (org.gnome.desktop.interface enable-animations):
    /// true or false as the desktop sets it, null where it does not say; it may take a while to find out. Where the
    /// desktop tells of changes, each later value is handed to <paramref name="changed"/>, on whatever thread heard it.
    /// </summary>
    Task<bool?> DesktopSwitch(string schema, string key, Action<bool?> changed);
}

/// <summary>The current engine's system services.</summary>
public static class OS
{
    /// <summary>
    /// Opens the link with the system's handler for its scheme; the game does not wait for it. The task ends with
    /// null once the handler has taken the link, or with why nothing opened it; the game's thread looks at it when it is done.
    /// </summary>
    public static Task<string?> OpenUrl(string url) => Engine.current.os.Open(url);

    /// <summary>
    /// Package names of the installed apps, asked afresh on every call. On the Linux desktop the list is
    /// empty: the names are those of Android apps, and a Linux desktop has none.
    /// </summary>
    public static IReadOnlyList<string> GetInstalledPackages() => Engine.current.os.InstalledPackages();

    /// <summary>Puts the text on the desktop's clipboard, for the player to paste elsewhere.</summary>
    public static void CopyToClipboard(string text) => Engine.current.backend.SetClipboardText(text);
}

internal static class OsServices
{
    // A headless engine is a test's: it must never hand a link to the real desktop.
    public static IOsServices For(Engine engine) =>
        engine.backend is HeadlessBackend ? new RecordingOs() : new XdgOpen(engine.log.Line);
}
