namespace Zenthra.Engine.Platform.Linux;

/// <summary>Runs a program with an argument list (never through a shell) and waits for it.</summary>
public interface ICommandRunner
{
    /// <summary>The program's exit code, or -1 when it could not be started or did not end in time.</summary>
    int Run(string program, IReadOnlyList<string> arguments, TimeSpan timeout);
}
