namespace Quillet.Platform.Desktop;

/// <summary>
/// A GNOME switch (a boolean under a schema, such as org.gnome.desktop.interface enable-animations) as the desktop
/// sets it: the settings portal is asked first and followed; where none answers, gsettings is asked once.
/// </summary>
internal static class DesktopSwitch
{
    /// <summary>
    /// The switch's value, or null where the desktop does not say; asked on a pool thread. While the portal answers,
    /// each later value is handed to <paramref name="changed"/> on the thread that hears it.
    /// </summary>
    public static Task<bool?> Follow(Func<string, string?> env, string? searchPath, Action<string> log, string schema, string key, Action<bool?> changed) =>
        Task.Run(async () =>
        {
            var subject = $"Desktop setting {schema} {key}";
            const string fallback = "it is read once, from gsettings";
            var address = env("DBUS_SESSION_BUS_ADDRESS");
            if (string.IsNullOrEmpty(address))
                log($"{subject}: no session bus (DBUS_SESSION_BUS_ADDRESS is not set); {fallback}");
            else
            {
                try
                {
                    return await SettingsPortal.Follow<bool>(address, (schema, key), SettingsPortal.Switch, value => changed(value));
                }
                catch (Exception e)
                {
                    // No bus, no portal, or a portal that does not serve the setting: all mean the same here.
                    log($"{subject}: no settings portal answers ({e.GetType().Name}: {e.Message}); {fallback}");
                }
            }
            return FromGsettings(Gsettings.Get(searchPath, schema, key, log, subject, "it is not followed"));
        });

    /// <summary>gsettings prints a boolean as "true" or "false"; anything else says nothing.</summary>
    internal static bool? FromGsettings(string? output) => output?.Trim() switch
    {
        "true" => true,
        "false" => false,
        _ => null,
    };
}
