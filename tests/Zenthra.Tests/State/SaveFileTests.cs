/*
 * Checks the JSON save file, whose hash member guards the rest of its contents. The tests save a
 * record, change or replace the file on disk, then load it and look at the record, the log and the
 * rewritten file. Several put a fresh SaveRecord in place before the load, so that the values they
 * find must come from the file. A file that fails the check is replaced by defaults, and
 * AssertHashIsSelfConsistent confirms that the result carries a valid hash.
 */
using System.Text;
using System.Text.Json;
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class SaveFileTests : StateFixture
{
    private string SavePath => Path.Combine(DataFolder, "SavedGame.json");

    [Fact]
    public void NoFile_TheFirstLoadWritesADefaultRecordWhoseHashIsItsOwnContentsWithAnEmptyHash()
    {
        Game.SaveFile.Load();

        var text = File.ReadAllText(SavePath);
        AssertHashIsSelfConsistent(text);
        // The comparison is ordered, so moving, renaming or adding a member in the serialized
        // record fails here.
        Assert.Equal(["RemoveAds", "Level", "Coins", "hashOfSaveData", "language", "lang", "LangSet"], MemberNames(text));
        Assert.Equal(1, Game.SaveFile.Record.Level);
        Assert.Equal(SaveFile.HashOf(Game.SaveFile.HashedContent()), Game.SaveFile.Record.Hash);
        Assert.Equal(SavePath, Game.SaveFile.FilePath);
        Assert.True(LogLines.Contains("New Game Creation Successful --> " + SavePath));
    }

    [Fact]
    public void ChosenLanguage_SurvivesALoad()
    {
        Game.SaveFile.Record.ChosenLanguage = 6;
        Game.SaveFile.Record.LanguageChosen = true;
        Game.SaveFile.Save();

        // Without this fresh record the assertions below would pass on the values still in memory,
        // even if the load read nothing.
        Game.SaveFile.Record = new SaveRecord();
        Game.SaveFile.Load();

        Assert.Equal(6, Game.SaveFile.Record.ChosenLanguage);
        Assert.True(Game.SaveFile.Record.LanguageChosen);
        Assert.True(LogLines.Contains("Game Load Successful --> " + SavePath));
        Assert.False(LogLines.Contains("modification detected"));
    }

    [Fact]
    public void SavingTwiceWithoutChanges_WritesIdenticalFiles()
    {
        Game.SaveFile.Record.Coins = 17;
        Game.SaveFile.Save();
        var first = File.ReadAllBytes(SavePath);
        Game.SaveFile.Save();
        Assert.Equal(first, File.ReadAllBytes(SavePath));
        // A temporary file next to the save must not remain once the save is complete.
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    /// <summary>
    /// Each row turns the text of a good save into a bad one. The replacements look for a lang
    /// value of 4 and for the exact spacing after the colon. If either changes, Replace returns the
    /// text as it was, the load succeeds and the test fails on ChosenLanguage.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Modifications() => new()
    {
        { "lang edited", t => t.Replace("\"lang\": 4", "\"lang\": 2", StringComparison.Ordinal) },
        { "hash edited", t => t.Replace("\"hashOfSaveData\": \"", "\"hashOfSaveData\": \"0", StringComparison.Ordinal) },
        { "truncated", t => t[..(t.Length / 2)] },
        { "empty", _ => "" },
        { "garbage", _ => "\u0000\u0001 not json" },
        { "array", _ => "[1, 2]" },
        { "wrong member type", t => t.Replace("\"lang\": 4", "\"lang\": \"4\"", StringComparison.Ordinal) },
        { "number too large", t => t.Replace("\"lang\": 4", "\"lang\": 99999999999", StringComparison.Ordinal) },
        { "lone surrogate in the hash", t => t.Replace("\"hashOfSaveData\": \"", "\"hashOfSaveData\": \"\\ud800", StringComparison.Ordinal) },
    };

    [Theory]
    [MemberData(nameof(Modifications))]
    public void ModifiedOrUnreadableFile_ResetsToDefaults_RewritesAndLogs(string what, Func<string, string> modify)
    {
        // Values away from the defaults make the reset visible, and ChosenLanguage must stay 4
        // because the rows search for that number.
        Game.SaveFile.Record = new SaveRecord { RemoveAds = true, Level = 3, Coins = 50, SystemLanguage = 1, ChosenLanguage = 4, LanguageChosen = true };
        Game.SaveFile.Save();
        File.WriteAllText(SavePath, modify(File.ReadAllText(SavePath)));

        Game.SaveFile.Record = new SaveRecord();
        Game.SaveFile.Load();

        Assert.True(Game.SaveFile.Record.ChosenLanguage == 0, what);
        Assert.Equal(1, Game.SaveFile.Record.Level);
        Assert.False(Game.SaveFile.Record.LanguageChosen);
        Assert.True(LogLines.Contains("Save file modification detected, Resetting your progress !"), what);
        AssertHashIsSelfConsistent(File.ReadAllText(SavePath));
    }

    [SkippableTheory]
    [InlineData("symlink to /dev/zero")]
    [InlineData("named pipe")]
    public void SomethingElseInPlaceOfTheFile_IsNotRead_AndAFreshRecordReplacesIt(string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "special files need Linux");
        if (kind == "named pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", SavePath);
            // The pipe has to exist before the load starts, otherwise the test would only cover a
            // missing file.
            mkfifo.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(SavePath, "/dev/zero");
        }

        // A pipe used to wait for a writer for ever, the device to fill the memory: both must return at once.
        Assert.True(Task.Run(Game.SaveFile.Load).Wait(TimeSpan.FromSeconds(20)), $"loading with a {kind} in place of the file hangs");

        Assert.True(LogLines.Contains("not a regular file"), kind);
        Assert.True(LogLines.Contains("Save file modification detected, Resetting your progress !"), kind);
        Assert.Equal(1, Game.SaveFile.Record.Level);
        // Reading the path to its end also shows that a regular file has taken the place of the
        // pipe or device.
        AssertHashIsSelfConsistent(File.ReadAllText(SavePath));
    }

    [Fact]
    public void MissingMembers_LeaveTheirFieldsAsTheyWere()
    {
        Game.SaveFile.Save();
        // The stored hash was computed with this member present, yet the load must report no
        // modification. The check therefore has to cover the record after loading, where RemoveAds
        // is still false, and not the raw text of the file.
        var text = File.ReadAllText(SavePath).Replace("\"RemoveAds\": false,", "", StringComparison.Ordinal);
        File.WriteAllText(SavePath, text);

        Game.SaveFile.Load();

        Assert.False(LogLines.Contains("modification detected"));
        Assert.False(Game.SaveFile.Record.RemoveAds);
    }

    [Fact]
    public void DeleteProgress_RemovesTheFile()
    {
        Game.SaveFile.Save();
        Game.SaveFile.Delete();
        Assert.False(File.Exists(SavePath));
        // A second delete, with the file already gone, must pass without an exception.
        Game.SaveFile.Delete();
    }

    /// <summary>Checks the stored hash against the file's own text with the hash emptied, independently of the serializer.</summary>
    internal static void AssertHashIsSelfConsistent(string text)
    {
        using var document = JsonDocument.Parse(text);
        var hash = document.RootElement.GetProperty("hashOfSaveData").GetString()!;
        // This check comes before the replacement below, because string.Replace throws when the
        // text to search for is empty.
        Assert.Matches("^[0-9a-f]{64}$", hash);
        // The hash covers the file with an empty hash member, so the value is cut out and its
        // quotes stay.
        var withoutHash = text.Replace(hash, "", StringComparison.Ordinal);
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(withoutHash))), hash);
    }

    private static string[] MemberNames(string text)
    {
        using var document = JsonDocument.Parse(text);
        return [.. document.RootElement.EnumerateObject().Select(p => p.Name)];
    }
}
