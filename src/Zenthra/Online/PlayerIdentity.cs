using Zenthra.State;

namespace Zenthra.Online;

/// <summary>The name the player posts and sees on the own card: the chosen name, else the made-up race name.</summary>
public static class PlayerIdentity
{
    /// <summary>
    /// A player who never chose a name would post the no-name text, and every such player would share it on the
    /// lists; the made-up race name ("Play123", stored) tells them apart.
    /// </summary>
    public static string Name(GameState game)
    {
        var chosen = PlainText.Clean(game.Online.PlayerName, 32);
        var unnamed = chosen.Length == 0 || chosen == "Null" || IsNoNameText(game.Languages, chosen);
        if (!unnamed)
        {
            return chosen;
        }

        var madeUp = PlainText.Clean(game.Progress.RacePlayerName, 32);
        return madeUp.Length > 0 ? madeUp : "Player";
    }

    // The placeholder is stored in the language of the day it was stored: a player who has since
    // switched language still has no name of their own.
    private static bool IsNoNameText(ILanguageTable languages, string name)
    {
        for (var i = 0; i < languages.ShortCodes.Count; i++)
        {
            if (name == languages.NoNameText(i))
            {
                return true;
            }
        }

        return false;
    }
}
