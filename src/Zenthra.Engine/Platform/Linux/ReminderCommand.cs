namespace Zenthra.Engine.Platform.Linux;

/// <summary>The command an outside waker runs to show the reminders that are due: a program and its arguments.</summary>
public sealed record ReminderCommand(string Program, IReadOnlyList<string> Arguments)
{
    /// <summary>
    /// This executable with <paramref name="arguments"/>; when it runs under the dotnet host, the host
    /// with the game's assembly first.
    /// </summary>
    public static ReminderCommand ForThisProcess(IReadOnlyList<string> arguments)
    {
        var program = Environment.ProcessPath ?? "zenthra";
        var name = Path.GetFileNameWithoutExtension(program);
        if (name == "dotnet" && System.Reflection.Assembly.GetEntryAssembly()?.Location is { Length: > 0 } assembly)
        {
            return new ReminderCommand(program, [assembly, .. arguments]);
        }

        return new ReminderCommand(program, arguments);
    }

    /// <summary>
    /// The command line for a systemd unit's ExecStart: each word in double quotes, backslash and double
    /// quote escaped by a backslash, "%" (specifiers) and "$" (variables) doubled.
    /// </summary>
    public string SystemdLine() => Join(word => word.Replace("\\", "\\\\", StringComparison.Ordinal)
        .Replace("\"", "\\\"", StringComparison.Ordinal)
        .Replace("%", "%%", StringComparison.Ordinal)
        .Replace("$", "$$", StringComparison.Ordinal));

    /// <summary>
    /// The command line for a desktop entry's Exec key: each word in double quotes with backslash, double
    /// quote, backquote and dollar escaped by a backslash; then, as the key is a string value, every
    /// backslash doubled again, and "%" (field codes) doubled.
    /// </summary>
    public string DesktopEntryLine() => Join(word => word.Replace("\\", "\\\\", StringComparison.Ordinal)
        .Replace("\"", "\\\"", StringComparison.Ordinal)
        .Replace("`", "\\`", StringComparison.Ordinal)
        .Replace("$", "\\$", StringComparison.Ordinal)
        .Replace("\\", "\\\\", StringComparison.Ordinal)
        .Replace("%", "%%", StringComparison.Ordinal));

    private string Join(Func<string, string> escape) =>
        string.Join(' ', new[] { Program }.Concat(Arguments).Select(word => "\"" + escape(word) + "\""));
}
