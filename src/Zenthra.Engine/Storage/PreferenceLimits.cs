namespace Zenthra.Engine.Storage;

/// <summary>
/// What the preference store accepts, on load and on save. The real content is a few kilobytes;
/// the limits are far above it and far below what the JSON writer refuses (a text of about 166
/// million characters), so whatever was read can always be written back.
/// </summary>
public static class PreferenceLimits
{
    /// <summary>The longest name, in UTF-16 characters.</summary>
    public const int MaxNameLength = 1024;

    /// <summary>The longest text value, in UTF-16 characters (1 Mi).</summary>
    public const int MaxTextLength = 1 << 20;

    /// <summary>The largest store file, in bytes (16 MiB): a larger one is not read, and not written.</summary>
    public const int MaxFileBytes = 16 << 20;

    /// <summary>Why <paramref name="name"/> cannot be stored, or null when it can.</summary>
    public static string? NameProblem(string name) =>
        name.Length > MaxNameLength ? $"the name is {name.Length} characters long, more than {MaxNameLength}" : null;

    /// <summary>Why <paramref name="text"/> cannot be stored, or null when it can.</summary>
    public static string? TextProblem(string text) =>
        text.Length > MaxTextLength ? $"the text is {text.Length} characters long, more than {MaxTextLength}" : null;
}
