using Tmds.DBus.Protocol;

namespace Quillet.Platform.Desktop;

/// <summary>
/// The desktop's colour scheme as the settings portal on the session bus tells it: read once, then heard as it
/// changes. The scheme is the portal's number: 0 for no preference, 1 for dark, 2 for light.
/// </summary>
internal static class SettingsPortal
{
    private const string Service = "org.freedesktop.portal.Desktop";
    private const string ObjectPath = "/org/freedesktop/portal/desktop";
    private const string Interface = "org.freedesktop.portal.Settings";
    private const string Namespace = "org.freedesktop.appearance";
    private const string Key = "color-scheme";

    // Kept open for the rest of the run: the change signals come through it. A later follower replaces it.
    private static DBusConnection? following;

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

    /// <summary>
    /// Connects to the bus at <paramref name="address"/> and reads the colour scheme; every later change is handed
    /// to <paramref name="changed"/> on the connection's thread. Throws when there is no bus or no portal that knows
    /// the setting.
    /// </summary>
    public static async Task<uint> Follow(string address, Action<uint> changed)
    {
        var connection = new DBusConnection(address);
        var portal = new Answerer();
        try
        {
            await connection.ConnectAsync();
            // Watched before reading, so that no change falls between the answer and the watch. Signals carry the
            // portal's unique name, not the one it is called by: the sender is checked against the read's answer.
            await connection.WatchSignalAsync(null, ObjectPath, Interface, "SettingChanged",
                (Message m, object? _) => ReadChange(m, portal.name),
                (Notification<uint?> heard) =>
                {
                    if (heard.HasValue && heard.Value is { } scheme)
                        changed(scheme);
                },
                flags: ObserverFlags.None, emitOnCapturedContext: false);
            uint first;
            try
            {
                first = await Read(connection, "ReadOne", portal);
            }
            catch (DBusErrorReplyException e) when (e.ErrorName == "org.freedesktop.DBus.Error.UnknownMethod")
            {
                // Portals before version 2 have only Read, which wraps the value in one more variant.
                first = await Read(connection, "Read", portal);
            }
            Interlocked.Exchange(ref following, connection)?.Dispose();
            return first;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static Task<uint> Read(DBusConnection connection, string method, Answerer portal)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Interface, method, "ss", MessageFlags.None);
        writer.WriteString(Namespace);
        writer.WriteString(Key);
        return connection.CallMethodAsync(writer.CreateMessage(), (Message m, object? _) =>
        {
            // Taken as the answer arrives, in order with the signals, so none of the portal's later ones is missed.
            portal.name = m.SenderAsString;
            var value = m.GetBodyReader().ReadVariantValue();
            return Scheme(value) ?? throw new InvalidDataException($"the portal's {Key} is a {value.Type}, not a number");
        }, null);
    }

    // SettingChanged (namespace, key, value) for every setting: only the colour scheme is ours, and only from the
    // portal. One sent before its answer is already in that answer.
    private static uint? ReadChange(Message message, string? portal)
    {
        if (portal == null || message.SenderAsString != portal)
            return null;
        var reader = message.GetBodyReader();
        if (reader.ReadString() != Namespace || reader.ReadString() != Key)
            return null;
        return Scheme(reader.ReadVariantValue());
    }

    private static uint? Scheme(VariantValue value)
    {
        while (value.Type == VariantValueType.Variant)
            value = value.GetVariantValue();
        return value.Type == VariantValueType.UInt32 ? value.GetUInt32() : null;
    }
}
