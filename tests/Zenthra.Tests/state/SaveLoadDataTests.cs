/*
 * Tests the scrambled key-value store and the cipher under it. Set writes the clear text under its
 * name and a scrambled copy under the name plus "mh"; Get accepts the text only while both agree,
 * and otherwise answers with an empty string. The cipher shifts characters by their positions in
 * the banKyTu array, using a key held in the static khoaBiMat, which UseInitialKey, UseDeviceKey
 * and Modules.ResetToDefaults change. A value therefore reads back only under the key that was
 * current when it was saved.
 */
using Zenthra.Engine.Storage;
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class SaveLoadDataTests : StateFixture
{
    [Fact]
    public void Alphabet_HasSixtySevenDistinctCharacters()
    {
        Assert.Equal(67, SaveLoadData.banKyTu.Length);
        // The cipher works with positions found by Array.IndexOf, which returns the first match,
        // so a repeated character would have two positions and could not be decoded reliably. The
        // count is 10 digits, 52 letters and 5 punctuation marks.
        Assert.Equal(67, SaveLoadData.banKyTu.Distinct().Count());
        var expected = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz.-;,/".Select(c => c.ToString()).Order();
        // Both sides are sorted, so this fixes which characters belong to the alphabet but not
        // their order in the array.
        Assert.Equal(expected, SaveLoadData.banKyTu.Order());
        Assert.Equal(5, ScrambledStore.DefaultKey.Count(char.IsAsciiLetterLower));
        Assert.Equal(1, ScrambledStore.DefaultKey.Count(char.IsAsciiDigit));
    }

    [Fact]
    public void ScrambledValue_ReadsBack_AndEachSaveFlushes()
    {
        Game.Scrambled.Set("SaveCoin", "120");
        Assert.Equal(1, Store.FlushCount);
        Assert.False(Store.HasUnflushedChanges);
        Assert.Equal("120", Game.Scrambled.Get("SaveCoin"));
        Assert.NotEqual("120", Store.GetString("SaveCoinmh"));
    }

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
        // Assert.True is used so that the name of the failing case appears as the message.
        Assert.True(Game.Scrambled.Get("SaveCoin") == "", what);
    }

    [Fact]
    public void WithoutTheCopy_APlainReadStillSeesTheClearValue()
    {
        Game.Scrambled.Set("SaveCoin", "120");
        Store.DeleteKey("SaveCoinmh");
        Assert.Equal("", Game.Scrambled.Get("SaveCoin"));
        // Passing false skips the comparison with the copy and returns the clear text as stored.
        Assert.Equal("120", Game.Scrambled.Get("SaveCoin", false));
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
        Game.Scrambled.Set("name", text);
        Assert.Equal(text, Game.Scrambled.Get("name"));
        // Calls the cipher directly with a three-character key, so the round trip is also checked
        // apart from the store and the current key.
        Assert.Equal(text, SaveLoadData.GiaiMaVigenere(SaveLoadData.MaHoaVigenere(text, "k3y"), "k3y"));
    }

    [Theory]
    [InlineData("abc", "zqh7mk", "zqh")]
    [InlineData("abcdefgh", "zqh7mk", "zqh7mkzq")]
    [InlineData("abcdef", "zqh7mk", "zqh7mk")]
    [InlineData("abcdefghijklm", "ab", "ababababababa")]
    public void KeyPositions_StretchTheKeyToTheTextLength(string text, string key, string stretched)
    {
        // The stretched key is written out by hand and turned into positions. For eight characters
        // of text, the six-character key is used once in full and then its first two characters
        // again.
        var expected = stretched.Select(c => Array.IndexOf(SaveLoadData.banKyTu, c.ToString())).ToArray();
        Assert.Equal(expected, SaveLoadData.ViTriPhanTuKhoa(text, key));
    }

    [Fact]
    public void KeyPositions_SkipKeyCharactersOutsideTheAlphabet_LeavingZerosAtTheEnd()
    {
        var a = Array.IndexOf(SaveLoadData.banKyTu, "a");
        var b = Array.IndexOf(SaveLoadData.banKyTu, "b");
        // The key is as long as the text, but its two spaces have no position. They are passed
        // over without leaving a gap: a and b fill the first two slots, and the last two stay 0
        // instead of starting the key again.
        Assert.Equal([a, b, 0, 0], SaveLoadData.ViTriPhanTuKhoa("wxyz", "a b "));
    }

    [Fact]
    public void EmptyKey_GivesNoShift_InsteadOfDividingByZero()
    {
        Assert.Equal([0, 0, 0], SaveLoadData.ViTriPhanTuKhoa("abc", ""));
        Assert.Equal("abc", SaveLoadData.MaHoaVigenere("abc", ""));
    }

    [Theory]
    [InlineData("Bob Smith")]
    [InlineData("12:30")]
    [InlineData("Việt")]
    [InlineData(" ")]
    public void ValueWithACharacterOutsideTheAlphabet_NeverReadsBackScrambled(string text)
    {
        // Each sample has a space, colon or accented letter that the alphabet lacks, so its copy
        // cannot be decoded to the same text. Such a value is readable only without the check.
        Game.Scrambled.Set("name", text);
        Assert.Equal("", Game.Scrambled.Get("name"));
        Assert.Equal(text, Game.Scrambled.Get("name", false));
    }

    [Fact]
    public void EmptyValue_ReadsAsAbsent()
    {
        Game.Scrambled.Set("name", "");
        Assert.True(Store.HasKey("name"));
        Assert.Equal("", Game.Scrambled.Get("name"));
    }

    [Fact]
    public void DeleteVar_RemovesValueAndCopy_DeleteAllVar_EmptiesTheStore()
    {
        Game.Scrambled.Set("a", "1");
        Game.Scrambled.Set("b", "2");
        Store.SetInt("SaveTotalUseGame", 4);

        SaveLoadData.DeleteVar("a");
        // SetInt writes a plain entry with no copy, so three keys remain. Ordinal order puts the
        // capital S before the lower-case b, whatever the culture.
        Assert.Equal(["SaveTotalUseGame", "b", "bmh"], Store.Keys.Order(StringComparer.Ordinal));
        Assert.False(Store.HasUnflushedChanges);

        SaveLoadData.DeleteAllVar("whatever");
        Assert.Empty(Store.Keys);
        Assert.False(Store.HasUnflushedChanges);
    }

    [Fact]
    public void ValuesCopiedToAnotherDevice_ReadAsAbsent()
    {
        // Only the first five characters of an identifier form the key, so the two identifiers
        // must differ there for the second read to fail.
        SaveLoadData.UseDeviceKey("aaaaa111");
        Game.Scrambled.Set("SaveCoin", "120");

        SaveLoadData.UseDeviceKey("bbbbb222");
        Assert.Equal("", Game.Scrambled.Get("SaveCoin"));
    }

    [Theory]
    [InlineData("3f9a1c0b", "3f9a1")]
    [InlineData("abcde", "abcde")]
    [InlineData("Null", "Null")]
    [InlineData("ab", "ab")]
    [InlineData("", ScrambledStore.DefaultKey)]
    [InlineData(null, ScrambledStore.DefaultKey)]
    public void DeviceKey_IsTheIdentifiersFirstFiveCharacters_ShortOrEmptyIdentifiersDoNotFail(string? identifier, string key)
    {
        Modules.ResetToDefaults();
        SaveLoadData.UseDeviceKey(identifier);
        Assert.Equal(key, SaveLoadData.khoaBiMat);
        Game.Scrambled.Set("SaveCoin", "120");
        Assert.Equal("120", Game.Scrambled.Get("SaveCoin"));
    }

    [Theory]
    [InlineData("mykey9", true)]
    [InlineData("", false)]
    [InlineData("has space", false)]
    public void InitialKey_IsASetting_ThatRefusesUnusableKeys(string key, bool accepted)
    {
        try
        {
            var before = SaveLoadData.khoaBiMat;
            Assert.Equal(accepted, SaveLoadData.UseInitialKey(key));
            Assert.Equal(accepted ? key : before, SaveLoadData.khoaBiMat);
            Modules.ResetToDefaults();
            Assert.Equal(accepted ? key : ScrambledStore.DefaultKey, SaveLoadData.khoaBiMat);
        }
        finally
        {
            // The initial key outlives ResetToDefaults, as the last assertion shows. Without this
            // step, later tests would start with "mykey9" in place of the default key.
            SaveLoadData.UseInitialKey(ScrambledStore.DefaultKey);
        }
    }
}
