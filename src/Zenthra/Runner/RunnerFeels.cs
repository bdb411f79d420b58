namespace Zenthra.Runner;

/// <summary>
/// The movement values of every character template, in one place. All characters share the
/// responsive base feel so that no choice in the gallery is a handicap; the collider follows each
/// figure's height.
/// </summary>
public static class RunnerFeels
{
    public static readonly RunnerFeel Standard = new();

    private static readonly Dictionary<string, RunnerFeel> ByCode = new(StringComparer.Ordinal)
    {
        ["001"] = Standard,                                    // Max
        ["002"] = Standard with { ColliderHeight = 1.45f },     // Stella
        ["003"] = Standard with { ColliderHeight = 1.5f },      // Tadita
        ["004"] = Standard with { ColliderHeight = 1.55f },     // Akio
        ["005"] = Standard with { ColliderHeight = 1.65f },     // Runubis
        ["006"] = Standard with { ColliderHeight = 1.6f },      // Rock Star
        ["007"] = Standard with { ColliderHeight = 1.35f },     // Kiki
    };

    /// <summary>The codes that have a template.</summary>
    public static IReadOnlyCollection<string> Codes => ByCode.Keys;

    public static bool Has(string? code) => code is not null && ByCode.ContainsKey(code);

    /// <summary>The values of a character; an unknown code gets the first character's.</summary>
    public static RunnerFeel For(string? code) => code is not null && ByCode.TryGetValue(code, out var feel) ? feel : Standard;
}
