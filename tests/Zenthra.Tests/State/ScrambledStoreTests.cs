/*
 * Exercises a store that keeps each value twice: clear under its own name, and scrambled under
 * that name plus "mh". Tests write through Game.Scrambled, alter the raw entries through Store
 * underneath it, then read back. A checked read gives the value only while both entries agree
 * under the current key; otherwise it gives an empty string. The fixture has already bound the key
 * to the first five characters of its device id, so tests about other keys rebind it or build
 * their own store. The static Scrambling functions are also tested directly, without a store.
 */
using Zenthra.Engine.Storage;
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class ScrambledStoreTests : StateFixture
{
    [Fact]
    public void Alphabet_HasSixtySevenDistinctCharacters()
    {
        Assert.Equal(67, Scrambling.AlphabetLetters.Length);
        Assert.Equal(67, Scrambling.AlphabetLetters.Distinct().Count());
        // Both sides are sorted, so the set of characters is pinned but not their order: 10
        // digits, 26 capitals, 26 small letters and 5 signs make 67.
        var expected = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz.-;,/".Order();
        Assert.Equal(expected, Scrambling.AlphabetLetters.Order());
        Assert.Equal(5, ScrambledStore.DefaultKey.Count(char.IsAsciiLetterLower));
        Assert.Equal(1, ScrambledStore.DefaultKey.Count(char.IsAsciiDigit));
    }

    [Fact]
    public void ScrambledValue_ReadsBack_AndReachesTheDiskOnlyWithTheFlush()
    {
        Game.Scrambled.Set("SaveCoin", "120");
        // Set changes only the store in memory; a caller that forgets Flush leaves the change
        // unwritten.
        Assert.Equal(0, Store.FlushCount);
        Assert.True(Store.HasUnflushedChanges);
        Assert.Equal("120", Game.Scrambled.Get("SaveCoin"));
        Assert.NotEqual("120", Store.GetString("SaveCoinmh"));

        Game.Scrambled.Flush();
        Assert.Equal(1, Store.FlushCount);
        Assert.False(Store.HasUnflushedChanges);
    }

    /// <summary>
    /// Each case changes one of the two entries behind the scrambler's back and leaves the other as
    /// Set wrote it. The text becomes the assertion message, naming the case that failed.
    /// </summary>
    public static TheoryData<string, Action<InMemoryPreferenceStore>> Tamperings() => new()
    {
        { "clear value edited", s => s.SetString("SaveCoin", "999") },
        { "copy edited", s => s.SetString("SaveCoinmh", "999") },
        { "copy deleted", s => s.DeleteKey("SaveCoinmh") },
        { "clear value deleted", s => s.DeleteKey("SaveCoin") },
        { "clear value emptied", s => s.SetString("SaveCoin", "") },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void TamperedValueOrCopy_ReadsAsAbsent(string what, Action<InMemoryPreferenceStore> tamper)
    {
        Game.Scrambled.Set("SaveCoin", "120");
        tamper(Store);
        Assert.True(Game.Scrambled.Get("SaveCoin") == "", what);
    }

    [Fact]
    public void WithoutTheCopy_APlainReadStillSeesTheClearValue()
    {
        Game.Scrambled.Set("SaveCoin", "120");
        Store.DeleteKey("SaveCoinmh");
        Assert.Equal("", Game.Scrambled.Get("SaveCoin"));
        // Passing false skips the comparison with the copy, so the clear entry alone decides the
        // result.
        Assert.Equal("120", Game.Scrambled.Get("SaveCoin", false));
    }

    [Fact]
    public void UnscrambledSet_WritesNoCopy()
    {
        Game.Scrambled.Set("plain", "5", scrambled: false);
        // The exact key list shows that no "plainmh" entry appears, which is why the value must be
        // read with false.
        Assert.Equal(["plain"], Store.Keys);
        Assert.Equal("5", Game.Scrambled.Get("plain", false));
    }

    [Theory]
    [InlineData("7")]
    [InlineData("abc")]
    [InlineData("zqh7m")]
    [InlineData("zqh7mk")]
    [InlineData("2147483647")]
    [InlineData("001;002;003;004;005;006;007;008")]
    [InlineData("a.b-c;d,e/f")]
    public void TextsShorterEqualAndLongerThanTheKey_ReadBack(string text)
    {
        // The key bound here has five characters, so "abc" is shorter, "zqh7m" equal and "zqh7mk"
        // longer. The direct round trip below repeats the check with a three-character key.
        Game.Scrambled.Set("name", text);
        Assert.Equal(text, Game.Scrambled.Get("name"));
        Assert.Equal(text, Scrambling.Unscramble(Scrambling.Scramble(text, "k3y"), "k3y"));
    }

    [Theory]
    [InlineData("abc", "zqh7mk", "zqh")]
    [InlineData("abcdefgh", "zqh7mk", "zqh7mkzq")]
    [InlineData("abcdef", "zqh7mk", "zqh7mk")]
    [InlineData("abcdefghijklm", "ab", "ababababababa")]
    public void KeyPositions_StretchTheKeyToTheTextLength(string text, string key, string stretched)
    {
        // Expected positions are looked up in the alphabet, so reordering it does not break this
        // test. For 8 characters and a 6-character key, the key runs once and its first two
        // characters follow.
        var expected = stretched.Select(c => Scrambling.AlphabetLetters.IndexOf(c, StringComparison.Ordinal)).ToArray();
        Assert.Equal(expected, Scrambling.KeyPositions(text, key));
    }

    [Fact]
    public void KeyPositions_SkipKeyCharactersOutsideTheAlphabet_LeavingZerosAtTheEnd()
    {
        var a = Scrambling.AlphabetLetters.IndexOf('a', StringComparison.Ordinal);
        var b = Scrambling.AlphabetLetters.IndexOf('b', StringComparison.Ordinal);
        // The spaces take no place in the result: a and b move up to the first two positions, and
        // the remaining two of the four stay 0.
        Assert.Equal([a, b, 0, 0], Scrambling.KeyPositions("wxyz", "a b "));
    }

    [Fact]
    public void EmptyKey_GivesNoShift_InsteadOfDividingByZero()
    {
        // The result still has one position for each text character, and a shift of 0 leaves the
        // text unchanged.
        Assert.Equal([0, 0, 0], Scrambling.KeyPositions("abc", ""));
        Assert.Equal("abc", Scrambling.Scramble("abc", ""));
    }

    /// <summary>
    /// A space, a colon or an accented letter is enough to make the checked read fail. Such values
    /// are still stored in clear, so free text like names has to be read with false.
    /// </summary>
    [Theory]
    [InlineData("Bob Smith")]
    [InlineData("12:30")]
    [InlineData("Việt")]
    [InlineData(" ")]
    public void ValueWithACharacterOutsideTheAlphabet_NeverReadsBackScrambled(string text)
    {
        Game.Scrambled.Set("name", text);
        Assert.Equal("", Game.Scrambled.Get("name"));
        Assert.Equal(text, Game.Scrambled.Get("name", false));
    }

    [Fact]
    public void EmptyValue_ReadsAsAbsent()
    {
        Game.Scrambled.Set("name", "");
        // Get returns the same empty string for a stored empty value and for a missing one; only
        // HasKey tells them apart.
        Assert.True(Store.HasKey("name"));
        Assert.Equal("", Game.Scrambled.Get("name"));
    }

    [Fact]
    public void Delete_RemovesValueAndCopy_AndLeavesTheFlushToTheCaller()
    {
        Game.Scrambled.Set("a", "1");
        Game.Scrambled.Set("b", "2");
        // An unrelated entry written straight to the store shows that Delete touches nothing but
        // the named value and its copy.
        Store.SetInt("SaveTotalUseGame", 4);
        Game.Scrambled.Flush();

        Game.Scrambled.Delete("a");

        Assert.Equal(["SaveTotalUseGame", "b", "bmh"], Store.Keys.Order(StringComparer.Ordinal));
        Assert.True(Store.HasUnflushedChanges);
        // The one flush is the call made before Delete.
        Assert.Equal(1, Store.FlushCount);
    }

    [Fact]
    public void ValuesCopiedToAnotherDevice_ReadAsAbsent()
    {
        Game.Scrambled.UseDeviceKey("aaaaa111");
        Game.Scrambled.Set("SaveCoin", "120");

        // Both entries stay in the store and only the key changes, so the copy made under "aaaaa"
        // no longer matches under "bbbbb".
        Game.Scrambled.UseDeviceKey("bbbbb222");
        Assert.Equal("", Game.Scrambled.Get("SaveCoin"));
    }

    /// <summary>
    /// Identifiers under five characters are used whole, and "Null" is ordinary text here. Only an
    /// empty or null identifier falls back to the default key.
    /// </summary>
    [Theory]
    [InlineData("3f9a1c0b", "3f9a1")]
    [InlineData("abcde", "abcde")]
    [InlineData("Null", "Null")]
    [InlineData("ab", "ab")]
    [InlineData("", ScrambledStore.DefaultKey)]
    [InlineData(null, ScrambledStore.DefaultKey)]
    public void DeviceKey_IsTheIdentifiersFirstFiveCharacters_ShortOrEmptyIdentifiersDoNotFail(string? identifier, string key)
    {
        var scrambled = new ScrambledStore(Store);
        scrambled.UseDeviceKey(identifier);
        Assert.Equal(key, scrambled.Key);
        scrambled.Set("SaveCoin", "120");
        Assert.Equal("120", scrambled.Get("SaveCoin"));
    }

    [Theory]
    [InlineData("mykey9", true)]
    [InlineData("", false)]
    [InlineData("has space", false)]
    [InlineData("Việt", false)]
    public void InitialKey_IsASetting_ThatRefusesUnusableKeys(string key, bool accepted)
    {
        var game = new GameState(Store, Device, Clock, scramblingKey: key);
        // A refused key does not throw: the state keeps the default key and logs a line saying so.
        Assert.Equal(accepted ? key : ScrambledStore.DefaultKey, game.Scrambled.Key);
        Assert.Equal(!accepted, LogLines.Contains("keeping the built-in key"));

        // Each game state has its own key: binding one to the device leaves a new one at its setting.
        game.Scrambled.UseDeviceKey(DeviceId);
        Assert.Equal(accepted ? key : ScrambledStore.DefaultKey, new GameState(Store, Device, Clock, scramblingKey: key).Scrambled.Key);
    }
}
