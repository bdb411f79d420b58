namespace Zenthra.State;

/// <summary>
/// What the start-up load and the settings save need to know about the UI languages: their short
/// codes in index order, which are offered, the no-name text, and how a device language maps to
/// a code. The UI string catalogue and the country detector provide the full data.
/// </summary>
public interface ILanguageTable
{
    /// <summary>The short codes ("EN", "RU", …) in language-index order.</summary>
    IReadOnlyList<string> ShortCodes { get; }

    /// <summary>Whether the language at <paramref name="index"/> is offered; false outside the table.</summary>
    bool IsSupported(int index);

    /// <summary>The player-name placeholder ("No name") in the language at <paramref name="index"/>.</summary>
    string NoNameText(int index);

    /// <summary>The code for a device language (an OS culture name such as "de-DE"); "Null" when unknown.</summary>
    string ToCountryCode(string systemLanguage);
}
