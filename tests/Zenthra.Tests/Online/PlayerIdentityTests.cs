/*
 * Checks that PlayerIdentity.Name gives the stored online name only if it is a real one, and the
 * race player name otherwise. Empty text, "Null" and the no-name placeholder, even that of a
 * language other than the current one, count as no name.
 */
using Zenthra.Engine.Platform;
using Zenthra.Engine.Storage;
using Zenthra.Online;
using Zenthra.State;

namespace Zenthra.Tests.Online;

public sealed class PlayerIdentityTests
{
    [Theory]
    [InlineData("Kiki", 1, "Kiki")]
    [InlineData("", 0, "Play123")]
    [InlineData("Null", 0, "Play123")]
    // The placeholder of the language the name was stored in, read in another language.
    [InlineData("@noname:10", 1, "Play123")]
    [InlineData("@noname:1", 0, "Play123")]
    [InlineData("@noname:0", 0, "Play123")]
    public void ThePlaceholderInAnyLanguageIsNoName(string stored, int language, string expected)
    {
        var game = new GameState(new InMemoryPreferenceStore(), new State.TestDevice("0123456789abcdef", "en-GB", Path.GetTempPath()), new ManualDeviceClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc)));
        game.Settings.LanguageIndex = language;
        game.Progress.RacePlayerName = "Play123";
        game.Online.PlayerName = stored.StartsWith("@noname:", StringComparison.Ordinal)
            ? game.Languages.NoNameText(int.Parse(stored["@noname:".Length..], System.Globalization.CultureInfo.InvariantCulture))
            : stored;

        Assert.Equal(expected, PlayerIdentity.Name(game));
    }
}
