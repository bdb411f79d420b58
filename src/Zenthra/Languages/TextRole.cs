namespace Zenthra.Languages;

/// <summary>Which of a language's two fonts a label takes: A for titles and buttons, B for body texts.</summary>
public enum TextRole
{
    Title,
    Body,
}
