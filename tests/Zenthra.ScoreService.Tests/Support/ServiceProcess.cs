using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zenthra.ScoreService.Tests.Support;

/// <summary>
/// The real service as a child process on a loopback port, started from the build beside the tests, for what an
/// in-process host cannot show: Kestrel's limits, the process's file limit, a kill -9.
/// </summary>
public sealed class ServiceProcess : IAsyncDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private ServiceProcess(Process process, int port)
    {
        _process = process;
        Port = port;
    }

    public int Port { get; }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>What the process wrote so far (the last 64 KiB).</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>Starts the service with the given settings and waits until /health answers.</summary>
    /// <param name="openFiles">When set, the child runs under prlimit with this open-file limit.</param>
    public static async Task<ServiceProcess> StartAsync(string sqlitePath, IEnumerable<string> arguments, int? openFiles = null)
    {
        var port = FreePort();
        var service = Path.Combine(AppContext.BaseDirectory, "Zenthra.ScoreService.dll");
        var start = new ProcessStartInfo(openFiles is null ? "dotnet" : "prlimit")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (openFiles is int files)
        {
            start.ArgumentList.Add($"--nofile={files}:{files}");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(service);
        foreach (var argument in (string[])[
            "--urls", $"http://127.0.0.1:{port}",
            $"--ScoreService:SqlitePath={sqlitePath}",
            "--ScoreService:PostsPerMinutePerAddress=0",
            "--ScoreService:PostsPerMinutePerPlayer=0",
            "--Logging:LogLevel:Default=Warning",
            "--Logging:LogLevel:Microsoft.AspNetCore.HttpLogging.HttpLoggingMiddleware=Warning",
            "--Logging:LogLevel:Microsoft.Hosting.Lifetime=Warning",
            .. arguments])
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment.Remove("ConnectionStrings__Postgres");

        var process = Process.Start(start) ?? throw new InvalidOperationException("The service did not start.");
        var child = new ServiceProcess(process, port);
        process.OutputDataReceived += (_, line) => child.Keep(line.Data);
        process.ErrorDataReceived += (_, line) => child.Keep(line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        using var http = child.Client();
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (process.HasExited)
            {
                throw new InvalidOperationException($"The service stopped at start ({process.ExitCode}): {child.Output}");
            }
            try
            {
                using var health = await http.GetAsync("/health");
                if (health.IsSuccessStatusCode)
                {
                    return child;
                }
            }
            catch (HttpRequestException)
            {
            }
            await Task.Delay(100);
        }
        await child.DisposeAsync();
        throw new TimeoutException("The service did not answer /health within 30 s.");
    }

    /// <summary>A client with its own connection pool.</summary>
    public HttpClient Client() => new(new SocketsHttpHandler { UseProxy = false })
    {
        BaseAddress = new Uri($"http://127.0.0.1:{Port}"),
        Timeout = TimeSpan.FromSeconds(15),
    };

    /// <summary>Ends the process at once, as kill -9 does: nothing runs on the way out.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit(10_000);
    }

    /// <summary>Open file descriptors of the process (Linux).</summary>
    public int OpenFiles() => Directory.GetFiles($"/proc/{_process.Id}/fd").Length;

    public ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            Kill();
        }
        _process.Dispose();
        return ValueTask.CompletedTask;
    }

    private void Keep(string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (_output)
        {
            _output.AppendLine(line);
            if (_output.Length > 65_536)
            {
                _output.Remove(0, _output.Length - 65_536);
            }
        }
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
