namespace Zenthra.Engine.Text;

/// <summary>
/// A font as the UI names it: font files (relative to the font folder) in priority order. A
/// codepoint is drawn from the first file that has it, so a script face can lean on a Latin face
/// for digits and punctuation.
/// </summary>
public sealed class UiFont
{
    public UiFont(string name, params string[] files)
    {
        if (files.Length == 0)
        {
            throw new ArgumentException("A font needs at least one file.", nameof(files));
        }

        Name = name;
        Files = files;
    }

    public string Name { get; }

    public IReadOnlyList<string> Files { get; }

    /// <summary>The font used when a label names none: the body face for Latin, Cyrillic and Vietnamese.</summary>
    public static UiFont Default { get; } = new("Latin B", "NotoSans-Regular.ttf");

    public override string ToString() => Name;
}
