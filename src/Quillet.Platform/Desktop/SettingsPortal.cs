using Tmds.DBus.Protocol;

namespace Quillet.Platform.Desktop;

/// <summary>
/// A desktop setting as the settings portal on the session bus tells it: read once, then heard as it changes.
/// The portal serves its own settings (the appearance's colour scheme, a number: 0 for no preference, 1 for dark,
/// 2 for light) and GNOME's under their schema names.
/// </summary>
internal static class SettingsPortal
{
    private const string Service = "org.freedesktop.portal.Desktop";
    private const string ObjectPath = "/org/freedesktop/portal/desktop";
    private const string Interface = "org.freedesktop.portal.Settings";

    /// <summary>The setting that says whether the desktop prefers dark colours.</summary>
    public static readonly (string space, string key) ColorScheme = ("org.freedesktop.appearance", "color-scheme");

    // One connection to each bus, made by the first setting followed there and kept for the rest of the run: every
    // setting's change signals come through it. One whose bus went away is dropped, so a later follower connects anew.
    private static readonly Dictionary<string, Task<DBusConnection>> buses = new();

    // The watch of each setting followed on each bus. A later follower of the same setting replaces it.
    private static readonly Dictionary<(string, string, string), IDisposable> following = new();

    // The unique bus name that answered the read. Any program on the bus may send a signal that looks like the
    // portal's: only this one's are heard.
    private sealed class Answerer
    {
        public volatile string? name;
    }

    /// <summary>True for dark, false for light, null for no preference (or a number the portal does not define).</summary>
    public static bool? PrefersDark(uint scheme) => scheme switch
    {
        1 => true,
        2 => false,
        _ => null,
    };

    /// <summary>The colour scheme's number, or null when the value is not one.</summary>
    public static uint? Scheme(VariantValue value) => Unwrap(value) is { Type: VariantValueType.UInt32 } v ? v.GetUInt32() : null;

    /// <summary>A switch's value, or null when the value is not a boolean.</summary>
    public static bool? Switch(VariantValue value) => Unwrap(value) is { Type: VariantValueType.Bool } v ? v.GetBool() : null;

    /// <summary>
    /// Reads the setting, taken by <paramref name="read"/>, through the one connection to the bus at <paramref name="address"/>;
    /// every later change is handed to <paramref name="changed"/> on the connection's thread. Throws when there is
    /// no bus, no portal that knows the setting, or a value <paramref name="read"/> does not take.
    /// </summary>
    public static async Task<T> Follow<T>(string address, (string space, string key) setting, Func<VariantValue, T?> read, Action<T> changed)
        where T : struct
    {
        var connection = await Bus(address);
        var portal = new Answerer();
        // Watched before reading, so that no change falls between the answer and the watch. Signals carry the
        // portal's unique name, not the one it is called by: the sender is checked against the read's answer.
        var watch = await connection.WatchSignalAsync(null, ObjectPath, Interface, "SettingChanged",
            (Message m, object? _) => ReadChange(m, portal.name, setting, read),
            (Notification<T?> heard) =>
            {
                if (heard.HasValue && heard.Value is { } value)
                    changed(value);
            },
            flags: ObserverFlags.None, emitOnCapturedContext: false);
        try
        {
            T first;
            try
            {
                first = await Read(connection, "ReadOne", portal, setting, read);
            }
            catch (DBusErrorReplyException e) when (e.ErrorName == "org.freedesktop.DBus.Error.UnknownMethod")
            {
                // Portals before version 2 have only Read, which wraps the value in one more variant.
                first = await Read(connection, "Read", portal, setting, read);
            }
            IDisposable? replaced;
            lock (following)
            {
                following.TryGetValue((address, setting.space, setting.key), out replaced);
                following[(address, setting.space, setting.key)] = watch;
            }
            replaced?.Dispose();
            return first;
        }
        catch
        {
            watch.Dispose();
            throw;
        }
    }

    // The connection to the bus at the address, made at the first call; a failed one is tried again at the next.
    private static Task<DBusConnection> Bus(string address)
    {
        lock (buses)
        {
            if (!buses.TryGetValue(address, out var bus) || bus.IsFaulted || bus.IsCanceled)
                buses[address] = bus = Connect(address);
            return bus;
        }
    }

    private static async Task<DBusConnection> Connect(string address)
    {
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        _ = connection.DisconnectedAsync().ContinueWith(_ =>
        {
            lock (buses)
                if (buses.TryGetValue(address, out var bus) && bus.IsCompletedSuccessfully && bus.Result == connection)
                    buses.Remove(address);
            connection.Dispose();
        }, TaskScheduler.Default);
        return connection;
    }

    private static Task<T> Read<T>(DBusConnection connection, string method, Answerer portal, (string space, string key) setting, Func<VariantValue, T?> read)
        where T : struct
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Interface, method, "ss", MessageFlags.None);
        writer.WriteString(setting.space);
        writer.WriteString(setting.key);
        return connection.CallMethodAsync(writer.CreateMessage(), (Message m, object? _) =>
        {
            // Taken as the answer arrives, in order with the signals, so none of the portal's later ones is missed.
            portal.name = m.SenderAsString;
            var value = m.GetBodyReader().ReadVariantValue();
            return read(value) ?? throw new InvalidDataException($"the portal's {setting.key} is a {Unwrap(value).Type}, not the {typeof(T).Name} expected");
        }, null);
    }

    // SettingChanged (namespace, key, value) comes for every setting: only the one followed is heard, and only from
    // the portal. One sent before its answer is already in that answer.
    private static T? ReadChange<T>(Message message, string? portal, (string space, string key) setting, Func<VariantValue, T?> read)
        where T : struct
    {
        if (portal == null || message.SenderAsString != portal)
            return null;
        var reader = message.GetBodyReader();
        if (reader.ReadString() != setting.space || reader.ReadString() != setting.key)
            return null;
        return read(reader.ReadVariantValue());
    }

    private static VariantValue Unwrap(VariantValue value)
    {
        while (value.Type == VariantValueType.Variant)
            value = value.GetVariantValue();
        return value;
    }
}
