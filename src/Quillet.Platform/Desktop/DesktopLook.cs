namespace Quillet.Platform.Desktop;

/// <summary>
/// Whether the desktop asks programs for dark colours, and when that changes. The settings portal on the session
/// bus is asked first and followed; where no portal answers, GTK_THEME naming a ":dark" variant, or else GNOME's
/// color-scheme setting as gsettings reports it, is read once. Nothing reported, or no way to ask, means no preference.
/// </summary>
internal static class DesktopLook
{
    /// <summary>
    /// The preference: true for dark, false for light, null for none; asked on a pool thread. While the portal
    /// answers, each later change is handed to <paramref name="changed"/> on the thread that hears it. A portal
    /// saying "no preference" leaves the choice to GTK_THEME, as it does for GTK's own programs.
    /// </summary>
    public static Task<bool?> Follow(Func<string, string?> env, string? searchPath, Action<string> log, Action<bool?> changed) =>
        Task.Run(async () =>
        {
            var gtkTheme = FromGtkTheme(env("GTK_THEME"));
            if (await AskPortal(env("DBUS_SESSION_BUS_ADDRESS"), s => changed(SettingsPortal.PrefersDark(s) ?? gtkTheme), log) is { } scheme)
                return SettingsPortal.PrefersDark(scheme) ?? gtkTheme;
            return gtkTheme ?? AskGsettings(searchPath, log);
        });

    private static async Task<uint?> AskPortal(string? address, Action<uint> changed, Action<string> log)
    {
        if (string.IsNullOrEmpty(address))
        {
            log("Theme: no session bus (DBUS_SESSION_BUS_ADDRESS is not set); the desktop's dark or light preference is read once, from GTK_THEME or gsettings");
            return null;
        }
        try
        {
            return await SettingsPortal.Follow(address, SettingsPortal.ColorScheme, SettingsPortal.Scheme, changed);
        }
        catch (Exception e)
        {
            // No bus, no portal, or a portal without the setting: all mean the same to the game.
            log($"Theme: no settings portal answers ({e.GetType().Name}: {e.Message}); the desktop's dark or light preference is read once, from GTK_THEME or gsettings");
            return null;
        }
    }

    /// <summary>True when GTK_THEME names the dark variant of a theme ("Adwaita:dark"); null when it says nothing of it.</summary>
    internal static bool? FromGtkTheme(string? theme) =>
        theme != null && theme.Trim().EndsWith(":dark", StringComparison.OrdinalIgnoreCase) ? true : null;

    /// <summary>The answer of <c>gsettings get org.gnome.desktop.interface color-scheme</c>: 'prefer-dark', 'prefer-light' or 'default'.</summary>
    internal static bool? FromColorScheme(string output) => output.Trim() switch
    {
        "'prefer-dark'" => true,
        "'prefer-light'" => false,
        _ => null,
    };

    private static bool? AskGsettings(string? searchPath, Action<string> log) =>
        Gsettings.Get(searchPath, "org.gnome.desktop.interface", "color-scheme", log, "Theme", "the desktop's dark or light preference is not followed")
            is { } output ? FromColorScheme(output) : null;
}
