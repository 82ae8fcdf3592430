using Tmds.DBus.Protocol;

namespace Sixfold.Desktop.Hosting;

/// <summary>
/// Keeps the screen awake through the desktop's session bus, the way that works under Wayland as well as X11:
/// <c>org.freedesktop.ScreenSaver.Inhibit</c> where a screen saver service runs, else the desktop portal's
/// <c>Inhibit</c> (idle). Held until <see cref="ReleaseAsync"/> (or until the connection closes, which the
/// services also take as a release).
/// </summary>
public sealed class DBusScreenSaver : IDisposable
{
    public const string ScreenSaverName = "org.freedesktop.ScreenSaver";
    public const string ScreenSaverPath = "/org/freedesktop/ScreenSaver";
    public const string PortalName = "org.freedesktop.portal.Desktop";
    public const string PortalPath = "/org/freedesktop/portal/desktop";
    public const string PortalInhibit = "org.freedesktop.portal.Inhibit";
    private const uint PortalIdle = 8;

    private readonly DBusConnection connection;
    private readonly uint cookie;
    private readonly string? request;

    private DBusScreenSaver(DBusConnection connection, string method, uint cookie, string? request)
    {
        this.connection = connection;
        Method = method;
        this.cookie = cookie;
        this.request = request;
    }

    /// <summary>"dbus-screensaver" or "dbus-portal".</summary>
    public string Method { get; }

    /// <summary>
    /// The session bus's address from the environment (DBUS_SESSION_BUS_ADDRESS, else the user's runtime folder's
    /// "bus" socket); null where there is none.
    /// </summary>
    public static string? SessionAddress()
    {
        var address = Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        if (!string.IsNullOrEmpty(address)) return address;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && File.Exists(Path.Combine(runtime, "bus")) ? "unix:path=" + Path.Combine(runtime, "bus") : null;
    }

    /// <summary>The inhibition held, or null when the bus has neither service; throws when the bus or the service fails.</summary>
    public static async Task<DBusScreenSaver?> InhibitAsync(string address, string application, string reason, CancellationToken cancel)
    {
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().AsTask().WaitAsync(cancel);
            if (await HasOwnerAsync(connection, ScreenSaverName).WaitAsync(cancel))
            {
                var cookie = await connection.CallMethodAsync(ScreenSaverInhibit(connection, application, reason),
                    (m, _) => m.GetBodyReader().ReadUInt32(), null).WaitAsync(cancel);
                return new DBusScreenSaver(connection, "dbus-screensaver", cookie, null);
            }
            if (await HasOwnerAsync(connection, PortalName).WaitAsync(cancel))
            {
                var handle = await connection.CallMethodAsync(PortalIdleInhibit(connection, reason),
                    (m, _) => m.GetBodyReader().ReadObjectPathAsString(), null).WaitAsync(cancel);
                return new DBusScreenSaver(connection, "dbus-portal", 0, handle);
            }
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        connection.Dispose();
        return null;
    }

    private static MessageBuffer ScreenSaverInhibit(DBusConnection connection, string application, string reason)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ScreenSaverName, ScreenSaverPath, ScreenSaverName, "Inhibit", "ss", MessageFlags.None);
        writer.WriteString(application);
        writer.WriteString(reason);
        return writer.CreateMessage();
    }

    private static MessageBuffer PortalIdleInhibit(DBusConnection connection, string reason)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(PortalName, PortalPath, PortalInhibit, "Inhibit", "sua{sv}", MessageFlags.None);
        writer.WriteString("");   // no parent window to name
        writer.WriteUInt32(PortalIdle);
        writer.WriteDictionary(new Dictionary<string, VariantValue> { ["reason"] = reason });
        return writer.CreateMessage();
    }

    private static Task<bool> HasOwnerAsync(DBusConnection connection, string name)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader("org.freedesktop.DBus", "/org/freedesktop/DBus", "org.freedesktop.DBus", "NameHasOwner", "s", MessageFlags.None);
        writer.WriteString(name);
        return connection.CallMethodAsync(writer.CreateMessage(), (m, _) => m.GetBodyReader().ReadBool(), null);
    }

    /// <summary>Ends the inhibition: UnInhibit with the cookie, or Close on the portal's request.</summary>
    public Task ReleaseAsync()
    {
        using var writer = connection.GetMessageWriter();
        if (request == null)
        {
            writer.WriteMethodCallHeader(ScreenSaverName, ScreenSaverPath, ScreenSaverName, "UnInhibit", "u", MessageFlags.None);
            writer.WriteUInt32(cookie);
        }
        else writer.WriteMethodCallHeader(PortalName, request, "org.freedesktop.portal.Request", "Close", null, MessageFlags.None);
        return connection.CallMethodAsync(writer.CreateMessage());
    }

    public void Dispose() => connection.Dispose();
}
