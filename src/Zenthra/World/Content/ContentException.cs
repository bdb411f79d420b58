namespace Zenthra.World.Content;

/// <summary>Track content that cannot be used; the message names the file and line.</summary>
public sealed class ContentException(string file, int line, string problem)
    : Exception(line > 0 ? $"{file} line {line}: {problem}" : $"{file}: {problem}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public string Problem { get; } = problem;
}
