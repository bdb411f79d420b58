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

    /// <summary>Makes <c>GameState.Progress.CharacterCode</c> name a character template; returns the code to use.</summary>
    public static string EnsureRunner(GameState game, Func<string, bool> hasTemplate)
    {
        if (hasTemplate(game.Progress.CharacterCode))
        {
            return game.Progress.CharacterCode;
        }

        Log.Warning($"Stored character '{game.Progress.CharacterCode}' has no template; using '{DefaultCode}'.");
        game.Progress.CharacterCode = DefaultCode;
        game.Storage.Save();
        return DefaultCode;
    }

    /// <summary>Makes <c>GameState.Progress.HoverboardCode</c> name a hoverboard template; returns the code to use.</summary>
    public static string EnsureHoverboard(GameState game, Func<string, bool> hasTemplate)
    {
        if (hasTemplate(game.Progress.HoverboardCode))
        {
            return game.Progress.HoverboardCode;
        }

        Log.Warning($"Stored hoverboard '{game.Progress.HoverboardCode}' has no template; using '{DefaultCode}'.");
        game.Progress.HoverboardCode = DefaultCode;
        game.Storage.Save();
        return DefaultCode;
    }
}
