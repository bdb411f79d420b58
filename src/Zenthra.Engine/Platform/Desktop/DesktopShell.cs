/*
 * Hands web addresses to the platform's opener program and keeps a quit flag for the host to poll.
 * OpenUrl parses the address first; a refusal and a failed start both end in a logged warning, so
 * the caller gets no result. Quit only sets the flag, and nothing here clears it.
 */
using System.Diagnostics;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Net;

namespace Zenthra.Engine.Platform.Desktop;

/// <summary>Opens addresses with the desktop's opener and records quit requests for the host.</summary>
public sealed class DesktopShell : IShell
{
    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url)
    {
        if (!WebAddress.TryParseHttp(url, out var uri))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return;
        }

        try
        {
            // The address goes as one argument, never through a shell.
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            // Passes the parsed form rather than the caller's text, so what is opened is what the
            // check accepted.
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            Log.Info($"Opened {uri.AbsoluteUri} in the browser");
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {ex.Message}");
        }
    }

    public void Quit() => QuitRequested = true;
}
