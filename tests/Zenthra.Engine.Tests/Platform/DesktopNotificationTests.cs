/*
 * Sends a notification over a real D-Bus connection and checks what arrives. The test starts a
 * private dbus-daemon, reads its address from standard output, and first calls the notifier while
 * nobody owns the notification name. It then connects NotificationService, claims the name and
 * calls again; the service stores the decoded call in Last, or an exception in Error, for the
 * assertions to read.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;
using Zenthra.Engine.Platform.Linux;

namespace Zenthra.Engine.Tests.Platform;

/// <summary>The notifier against a private session bus of its own, with a stand-in notification service on it.</summary>
public sealed class DesktopNotificationTests
{
    [SkippableFact]
    public async Task ANotificationReachesTheServiceOnTheBus_AndABusWithoutOneShowsNothing()
    {
        Skip.IfNot(File.Exists("/usr/bin/dbus-daemon"), "dbus-daemon is not installed");
        // With --nofork the daemon stays the process started here, so the Kill below ends it.
        using var daemon = Process.Start(new ProcessStartInfo("/usr/bin/dbus-daemon", ["--session", "--nofork", "--print-address"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        try
        {
            var address = (await daemon.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10)))!.Trim();

            // No service has the name yet: nothing is shown, nothing throws.
            Assert.False(new FreedesktopNotifier(busAddress: address).TryShow("Zenthra", "Come back"));

            using var service = new DBusConnection(address);
            await service.ConnectAsync();
            var received = new NotificationService();
            // The handler is added before the name is claimed, so no call can reach the name's
            // owner while it has no handler.
            service.AddMethodHandler(received);
            await service.RequestNameAsync("org.freedesktop.Notifications");

            var sink = new Zenthra.Engine.Diagnostics.MemoryLogSink();
            Zenthra.Engine.Diagnostics.Log.AddSink(sink);
            // The game calls it from its main thread and waits; here the test's thread must stay free for the service.
            var ok = await Task.Run(() => new FreedesktopNotifier("Zenthra", address).TryShow("Zenthra", "Hurry back and run!"));
            Zenthra.Engine.Diagnostics.Log.RemoveSink(sink);
            Assert.True(ok, string.Join("\n", sink.Lines.Select(l => l.Message)) + received.Error);
            Assert.Equal(("Notify", "Zenthra", "Zenthra", "Hurry back and run!"), received.Last);
        }
        finally
        {
            // Disposing a Process only releases its handle, so the daemon has to be killed
            // explicitly, also when an assertion fails.
            daemon.Kill();
            await daemon.WaitForExitAsync();
        }
    }

    private sealed class NotificationService : IPathMethodHandler
    {
        public (string Member, string App, string Title, string Body) Last { get; private set; }

        public string Error { get; private set; } = "";

        public string Path => "/org/freedesktop/Notifications";

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            try
            {
                return Handle(context);
            }
            catch (Exception e)
            {
                // The exception is kept before it goes back to the bus library, so the test can
                // put it in its failure message.
                Error = e.ToString();
                throw;
            }
        }

        /// <summary>
        /// The reader moves forward only, so arguments must be read in the order of the Notify
        /// signature. The number and string between the app name and the title are read just to get
        /// past them; what follows the body is left unread.
        /// </summary>
        private ValueTask Handle(MethodContext context)
        {
            var request = context.Request;
            var reader = request.GetBodyReader();
            var app = reader.ReadString();
            reader.ReadUInt32();
            reader.ReadString();
            var title = reader.ReadString();
            var body = reader.ReadString();
            Last = (request.MemberAsString ?? "", app, title, body);

            // Notify returns one unsigned integer, hence the "u" signature; the caller waits for
            // this reply.
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32(7);
            context.Reply(writer.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }
}
