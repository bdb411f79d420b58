using System.Diagnostics;

namespace Zenthra.Engine.Tests.Storage;

/// <summary>Starts the storage probe (tests/Zenthra.StorageProbe) as a child process.</summary>
internal static class ProbeProcess
{
    /// <summary>Starts the probe in <paramref name="mode"/> on <paramref name="folder"/>.</summary>
    /// <param name="asNobody">Run it as the unprivileged user "nobody" (through setpriv; the caller must be root).</param>
    public static Process Start(string mode, string folder, bool redirectInput = false, bool asNobody = false)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Zenthra.StorageProbe.dll");
        Assert.True(File.Exists(dll), $"the probe should be built beside the tests at {dll}");

        // Run through the same dotnet host that runs the tests, so no runtime lookup can differ.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host))
        {
            host = Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
        }

        var info = new ProcessStartInfo(asNobody ? "setpriv" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = redirectInput,
            UseShellExecute = false,
        };
        if (asNobody)
        {
            info.ArgumentList.Add("--reuid=65534");
            info.ArgumentList.Add("--regid=65534");
            info.ArgumentList.Add("--clear-groups");
            info.ArgumentList.Add(host);
            info.Environment["HOME"] = Path.GetTempPath();
            info.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        }

        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(folder);
        return Process.Start(info) ?? throw new InvalidOperationException("the probe did not start");
    }
}
