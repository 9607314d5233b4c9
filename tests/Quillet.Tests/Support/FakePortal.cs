using Tmds.DBus.Protocol;

namespace Quillet.Tests.Support;

/// <summary>
/// The settings portal as a desktop serves it, on a test's bus: it owns org.freedesktop.portal.Desktop, answers
/// ReadOne (or only the older Read) for the appearance's color-scheme and for the GNOME switches it is given, and
/// emits SettingChanged when told.
/// </summary>
internal sealed class FakePortal : IPathMethodHandler, IDisposable
{
    private const string Interface = "org.freedesktop.portal.Settings";
    private readonly DBusConnection connection;
    private readonly bool readOne;
    private volatile uint scheme;
    private readonly Dictionary<(string space, string key), bool> switches = new();

    public string Path => "/org/freedesktop/portal/desktop";
    public bool HandlesChildPaths => false;

    /// <summary>How many reads of the colour scheme it answered.</summary>
    public int reads;

    private FakePortal(DBusConnection connection, uint scheme, bool readOne)
    {
        this.connection = connection;
        this.scheme = scheme;
        this.readOne = readOne;
    }

    /// <summary>A portal on the bus at <paramref name="address"/> whose color-scheme is <paramref name="scheme"/> (0 none, 1 dark, 2 light); without <paramref name="readOne"/> it is one of the older portals that have only Read.</summary>
    public static Task<FakePortal> Serve(string address, uint scheme, bool readOne = true) => Task.Run(async () =>
    {
        // Connected from the pool, so that its reading never waits for a test's own threads.
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var portal = new FakePortal(connection, scheme, readOne);
        connection.AddMethodHandler(portal);
        await connection.RequestNameAsync("org.freedesktop.portal.Desktop", RequestNameOptions.Default);
        return portal;
    });

    /// <summary>The desktop switches: the setting changes and SettingChanged tells the bus.</summary>
    public void Change(uint to)
    {
        scheme = to;
        Emit("org.freedesktop.appearance", "color-scheme", VariantValue.UInt32(to));
    }

    /// <summary>The portal serves a GNOME switch, set to <paramref name="value"/>; a switch served already changes and SettingChanged tells the bus.</summary>
    public void SetSwitch(string schema, string key, bool value)
    {
        bool served;
        lock (switches)
        {
            served = switches.ContainsKey((schema, key));
            switches[(schema, key)] = value;
        }
        if (served)
            Emit(schema, key, VariantValue.Bool(value));
    }

    /// <summary>Another setting changes (its value a number, as the colour scheme's is).</summary>
    public void ChangeOther(string settingNamespace, string key) => Emit(settingNamespace, key, VariantValue.UInt32(1));

    // The message is made where its writer lives: the writer is a struct, and a copy's message would be freed with
    // the original.
    private void Emit(string settingNamespace, string key, VariantValue value)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteSignalHeader(null, Path, Interface, "SettingChanged", "ssv");
        writer.WriteString(settingNamespace);
        writer.WriteString(key);
        writer.WriteVariant(value);
        if (!connection.TrySendMessage(writer.CreateMessage()))
            throw new InvalidOperationException("the portal's connection is closed");
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        var member = request.MemberAsString;
        if (request.InterfaceAsString != Interface || !(member == "ReadOne" && readOne || member == "Read"))
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        var reader = request.GetBodyReader();
        var setting = (reader.ReadString(), reader.ReadString());
        VariantValue value;
        lock (switches)
        {
            if (switches.TryGetValue(setting, out var on))
                value = VariantValue.Bool(on);
            else if (setting == ("org.freedesktop.appearance", "color-scheme"))
            {
                value = VariantValue.UInt32(scheme);
                Interlocked.Increment(ref reads);
            }
            else
            {
                context.ReplyError("org.freedesktop.portal.Error.NotFound", "Requested setting not found");
                return default;
            }
        }
        using var writer = context.CreateReplyWriter("v");
        // Read wraps the value in one more variant than ReadOne.
        writer.WriteVariant(member == "ReadOne" ? value : VariantValue.Variant(value));
        context.Reply(writer.CreateMessage());
        return default;
    }

    public void Dispose() => connection.Dispose();
}
