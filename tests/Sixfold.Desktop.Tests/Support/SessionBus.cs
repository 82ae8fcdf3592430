/*
 * Gives a test a private D-Bus bus and a recording double of the screen saver service or portal.
 * SessionBus starts the daemon and learns its address; StartAsync connects a StandInScreenSaver to
 * such an address and claims the service's name. Calls then reach HandleMethodAsync, which queues
 * a Call and replies, and the test reads Calls. The bus must be running before the service is
 * started.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Sixfold.Desktop.Hosting;
using Tmds.DBus.Protocol;

namespace Sixfold.Desktop.Tests;

/// <summary>A session bus of the test's own: a real dbus-daemon on a private socket, stopped with the test.</summary>
public sealed class SessionBus : IDisposable
{
    private readonly Process daemon;

    public SessionBus()
    {
        // With --nofork the daemon stays the very process held here, so Dispose can kill it. The
        // socket's name is picked at start under /tmp, so the address has to be printed and read
        // back.
        daemon = Process.Start(new ProcessStartInfo("dbus-daemon", ["--session", "--nofork", "--nopidfile", "--print-address=1", "--address=unix:tmpdir=/tmp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        // Error output is read and dropped, since a full, unread pipe could block the daemon.
        daemon.ErrorDataReceived += (_, _) => { };
        daemon.BeginErrorReadLine();
        // Blocks until the address line comes; null means the output closed without one.
        Address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon did not start");
    }

    public string Address { get; }

    public static bool Available => Sixfold.Tests.Fixtures.Run("sh", "-c", "command -v dbus-daemon");

    public void Dispose()
    {
        // A daemon that is already gone must not fail the test's cleanup.
        try { if (!daemon.HasExited) daemon.Kill(); }
        catch (InvalidOperationException) { }
        daemon.WaitForExit();
        daemon.Dispose();
    }
}

/// <summary>
/// A stand-in for the desktop's screen saver service or its portal, on a test's bus: it owns the service's name,
/// answers Inhibit with a cookie (or a request handle) and writes down every call with its sender.
/// </summary>
public sealed class StandInScreenSaver : IDisposable, IPathMethodHandler
{
    /// <summary>
    /// Cookie and Text vary by call: the cookie and "application | reason" for the screen saver's
    /// Inhibit, the flags and "window|reason|handle" for the portal's, 0 and the handle's path for
    /// Close. UnInhibit carries the cookie given back and an empty text.
    /// </summary>
    public sealed record Call(string Member, string Sender, uint Cookie, string Text);

    private readonly DBusConnection connection;
    private readonly bool portal;
    private uint nextCookie = 4000;

    private StandInScreenSaver(DBusConnection connection, bool portal, string path)
    {
        this.connection = connection;
        this.portal = portal;
        Path = path;
    }

    /// <summary>Owns <c>org.freedesktop.ScreenSaver</c>, or with <paramref name="portal"/> the desktop portal.</summary>
    public static async Task<StandInScreenSaver> StartAsync(string address, bool portal)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var service = new StandInScreenSaver(connection, portal, portal ? "/org/freedesktop/portal" : DBusScreenSaver.ScreenSaverPath);
        // The handler goes in before the name is requested, so a client that finds the name also
        // finds something to answer it.
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync(portal ? DBusScreenSaver.PortalName : DBusScreenSaver.ScreenSaverName);
        return service;
    }

    public ConcurrentQueue<Call> Calls { get; } = new();

    public string Path { get; }
    public bool HandlesChildPaths => portal;   // the portal's request handles live under its path

    /// <summary>
    /// Each recorded call is queued before its reply is sent, so a caller that has its answer can
    /// count on the entry being in Calls. Arguments must be read in the order the message's
    /// signature gives them.
    /// </summary>
    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        var sender = request.SenderAsString ?? "";
        var reader = request.GetBodyReader();
        switch (request.MemberAsString, request.InterfaceAsString)
        {
            case ("Inhibit", DBusScreenSaver.ScreenSaverName):
            {
                var application = reader.ReadString();
                var reason = reader.ReadString();
                var cookie = ++nextCookie;
                Calls.Enqueue(new Call("Inhibit", sender, cookie, application + " | " + reason));
                using var writer = context.CreateReplyWriter("u");
                writer.WriteUInt32(cookie);
                context.Reply(writer.CreateMessage());
                break;
            }
            case ("UnInhibit", DBusScreenSaver.ScreenSaverName):
                Calls.Enqueue(new Call("UnInhibit", sender, reader.ReadUInt32(), ""));
                ReplyEmpty(context);
                break;
            case ("Inhibit", DBusScreenSaver.PortalInhibit):
            {
                var window = reader.ReadString();
                var flags = reader.ReadUInt32();
                var options = reader.ReadDictionaryOfStringToVariantValue();
                // An object path allows neither colons nor dots, so sender :1.42 becomes 1_42. The
                // counter is raised before use, so the first handle ends in t4001.
                var handle = $"/org/freedesktop/portal/desktop/request/{sender.TrimStart(':').Replace('.', '_')}/t{++nextCookie}";
                Calls.Enqueue(new Call("Inhibit", sender, flags, $"{window}|{options["reason"].GetString()}|{handle}"));
                using var writer = context.CreateReplyWriter("o");
                writer.WriteObjectPath(handle);
                context.Reply(writer.CreateMessage());
                break;
            }
            // Close is sent to the handle's own path, and it arrives here because
            // HandlesChildPaths is true for the portal.
            case ("Close", "org.freedesktop.portal.Request"):
                Calls.Enqueue(new Call("Close", sender, 0, request.PathAsString ?? ""));
                ReplyEmpty(context);
                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// A null signature makes a reply without a body, which still completes the caller's wait.
    /// </summary>
    private static void ReplyEmpty(MethodContext context)
    {
        using var writer = context.CreateReplyWriter(null);
        context.Reply(writer.CreateMessage());
    }

    /// <summary>
    /// The bus releases the service's name when this connection closes.
    /// </summary>
    public void Dispose() => connection.Dispose();
}
