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
    public static string EnsureRunner(GameState game, Func<string, bool> hasTemplate) =>
        Ensure(game, "character", hasTemplate, static p => p.CharacterCode, static (p, code) => p.CharacterCode = code);

    /// <summary>Makes <c>GameState.Progress.HoverboardCode</c> name a hoverboard template; returns the code to use.</summary>
    public static string EnsureHoverboard(GameState game, Func<string, bool> hasTemplate) =>
        Ensure(game, "hoverboard", hasTemplate, static p => p.HoverboardCode, static (p, code) => p.HoverboardCode = code);

    /// <summary>A stored code without a template falls back to the default, which is saved at once.</summary>
    private static string Ensure(
        GameState game, string what, Func<string, bool> hasTemplate, Func<PlayerProgress, string> get, Action<PlayerProgress, string> set)
    {
        var stored = get(game.Progress);
        if (hasTemplate(stored))
        {
            return stored;
        }

        Log.Warning($"Stored {what} '{stored}' has no template; using '{DefaultCode}'.");
        set(game.Progress, DefaultCode);
        game.Storage.Save();
        return DefaultCode;
    }
}
