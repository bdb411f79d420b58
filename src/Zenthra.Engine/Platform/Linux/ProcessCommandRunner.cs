/*
 * Starts a child process, drains its output and waits for it up to a time limit. Run folds a
 * failed start and a timeout into -1, so callers test one number and need no exception handling
 * for a missing program.
 */
using System.ComponentModel;
using System.Diagnostics;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.Engine.Platform.Linux;

/// <summary>Runs programs as child processes with their arguments as a list; output is read and dropped.</summary>
public sealed class ProcessCommandRunner : ICommandRunner
{
    public int Run(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return -1;
            }

            // The empty handlers discard the text, but the reading matters: a child that fills an
            // unread pipe would block and run into the timeout.
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(timeout))
            {
                // Stops the program's own children too, which would otherwise outlive it.
                process.Kill(entireProcessTree: true);
                Log.Warning($"{program} did not finish within {timeout.TotalSeconds:0} s and was stopped.");
                return -1;
            }

            return process.ExitCode;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return -1;
        }
    }
}
