namespace Zenthra.Engine.Storage;

/// <summary>One stored preference: either a text or an integer, never both.</summary>
internal readonly record struct PreferenceEntry(string? Text, int Number)
{
    public bool IsText => Text is not null;

    public static PreferenceEntry OfText(string text) => new(text, 0);

    public static PreferenceEntry OfNumber(int number) => new(null, number);
}
