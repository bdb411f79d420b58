using Zenthra.Engine.Diagnostics;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// Mends stored selections that name no template (an old or damaged save): the selection falls
/// back to "001", is stored again and the change is logged, so there is always a runner and a board.
/// </summary>
public static class SelectedCodes
{
    public const string DefaultCode = "001";

    /// <summary>Makes <c>Modules.codeHeroUse</c> name a character template; returns the code to use.</summary>
    public static string EnsureHero(Func<string, bool> hasTemplate)
    {
        if (hasTemplate(Modules.codeHeroUse))
        {
            return Modules.codeHeroUse;
        }

        Log.Warning($"Stored character '{Modules.codeHeroUse}' has no template; using '{DefaultCode}'.");
        Modules.codeHeroUse = DefaultCode;
        Modules.SaveBodyHero();
        return DefaultCode;
    }

    /// <summary>Makes <c>Modules.codeSkisUse</c> name a hoverboard template; returns the code to use.</summary>
    public static string EnsureSkis(Func<string, bool> hasTemplate)
    {
        if (hasTemplate(Modules.codeSkisUse))
        {
            return Modules.codeSkisUse;
        }

        Log.Warning($"Stored hoverboard '{Modules.codeSkisUse}' has no template; using '{DefaultCode}'.");
        Modules.codeSkisUse = DefaultCode;
        Modules.SaveSkisHero();
        return DefaultCode;
    }
}
