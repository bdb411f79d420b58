using Zenthra.Engine.Diagnostics;

namespace Zenthra.State;

public static partial class Modules
{
    /// <summary>The day stored before any start.</summary>
    public const string FirstOldDay = "1;1;2000";

    /// <summary>
    /// Reads all stored progress into the registry: economy, selections, upgrade levels, unlocks,
    /// language and settings, the track-resume record (after the version check), the day change
    /// for missions and challenges, mission records, online names and the first-win record.
    /// Runs at start-up and again when the character page opens. Missing, edited or foreign
    /// values take their defaults; nothing here fails.
    /// </summary>
    public static void LoadDataSave()
    {
        SaveLoadData.UseDeviceKey(Device.UniqueIdentifier);

        totalScore = LoadNumber(StoredNames.Score, RoundToInt(totalScore));
        totalCoin = LoadNumber(StoredNames.Coin, 0);
        MaxCoin = LoadNumber(StoredNames.MaxCoin, 0);
        totalKey = LoadNumber(StoredNames.Key, 0);
        totalSkis = LoadNumber(StoredNames.Skis, 5);
        totalHeadStart = LoadNumber(StoredNames.HeadStart, 3);
        totalScoreBooster = LoadNumber(StoredNames.ScoreBooster, 0);

        codeHeroUse = LoadText(StoredNames.BodyHero, "001");
        codeSkisUse = LoadText(StoredNames.SkisHero, "001");

        levelUpgradeRocket = LoadNumber(StoredNames.LevelRocket, 0);
        levelUpgradePower = LoadNumber(StoredNames.LevelPower, 0);
        levelUpgradeMagnet = LoadNumber(StoredNames.LevelMagnet, 0);
        levelUpgradeXPoint = LoadNumber(StoredNames.LevelXPoint, 0);
        levelUpgradeXCoin = LoadNumber(StoredNames.LevelXCoin, 0);
        levelUpgradeCable = LoadNumber(StoredNames.LevelCable, 0);
        levelUpgradeSkis = LoadNumber(StoredNames.LevelSkis, 0);

        listHeroUnlock = [.. LoadText(StoredNames.HeroUnlock, "001").Split(';')];
        listSkisUnlock = [.. LoadText(StoredNames.SkisUnlock, "001").Split(';')];

        bonusFacebook = LoadText(StoredNames.BonusFacebook, "No");

        LoadLanguage();

        LoadSettings();
        clickRate = LoadNumber(StoredNames.RateGame, 0);
        coinMaxInvite = LoadNumber(StoredNames.CheckInviteFB, 5000);

        CheckVersion();
        LoadTrackResume();
        CheckDayChange();

        dataMissionsUse = LoadText(StoredNames.DataMissions, "");
        dataChallengeUse = LoadText(StoredNames.DataChallenge, "");
        dataMissionsOld = LoadText(StoredNames.DataMissionsOld, "");
        dataChallengeOld = LoadText(StoredNames.DataChallengeOld, "");

        namePlayOnline = LoadOnlineName(StoredNames.NetworkNamePlay, "Play");
        nameRoomOnline = LoadOnlineName(StoredNames.NetworkNameRoom, "Room");

        var bonus = LoadText(StoredNames.BonusWinFirst, "0;0;0").Split(';');
        bonusFirst = bonus.Length > 0 ? IntParseFast(bonus[0]) : 0;
        bonusWin = bonus.Length > 1 ? IntParseFast(bonus[1]) : 0;
        totalWin = bonus.Length > 2 ? IntParseFast(bonus[2]) : 0;
    }

    private static void LoadLanguage()
    {
        autoCheckLang = LoadNumber(StoredNames.CheckLanguage, 1);
        var codes = Languages.ShortCodes;
        var applied = false;
        if (autoCheckLang == 1)
        {
            var index = IndexOfCode(codes, Languages.ToCountryCode(Device.SystemLanguage));
            if (index >= 0 && Languages.IsSupported(index))
            {
                indexLanguage = index;
                autoCheckLang = 0;
                SaveCheckLanguage();

                // The settings save writes every setting; read the stored ones first so that
                // applying the device language does not overwrite them with defaults.
                LoadSettings();
                SaveSettingValue();
                applied = true;
            }
        }

        if (!applied)
        {
            var index = IndexOfCode(codes, LoadText(StoredNames.SetLanguage, "EN"));
            if (index < 0)
            {
                index = 0;
            }

            if (index < codes.Count && Languages.IsSupported(index))
            {
                indexLanguage = index;
            }
        }

        if (indexLanguage < 0)
        {
            indexLanguage = 0;
        }

        if (fbName == "Null")
        {
            fbName = Languages.NoNameText(indexLanguage);
        }
    }

    private static void LoadSettings()
    {
        volumeBackground = LoadNumber(StoredNames.SetVolumeBG, 1);
        volumeAction = LoadNumber(StoredNames.SetVolumeAT, 1);
        reducedEffect = LoadNumber(StoredNames.ReducedEffect, 0);
        valueSensitivity = LoadNumber(StoredNames.Sensitivity, 60);
        countryEnemy = LoadNumber(StoredNames.CountryEnemy, 1);
        curvedWorld = LoadNumber(StoredNames.CurvedWorld, 1);
    }

    /// <summary>
    /// A stored record version other than <see cref="versionCode"/> discards the track-resume
    /// record (four names; the runner's point stays). The names go first and the new version is
    /// written last, so a crash in between repeats the check instead of keeping a stale record.
    /// </summary>
    private static void CheckVersion()
    {
        if (Store.GetInt(StoredNames.VersionCode, 0) == versionCode)
        {
            return;
        }

        SaveLoadData.DeleteVar(StoredNames.IndexTypeTerrain);
        SaveLoadData.DeleteVar(StoredNames.IndexRunTerrain);
        SaveLoadData.DeleteVar(StoredNames.PointRunTerrain);
        SaveLoadData.DeleteVar(StoredNames.CodeRunTerrain);
        Store.SetInt(StoredNames.VersionCode, versionCode);
        Store.Flush();
    }

    private static void LoadTrackResume()
    {
        indexTypeTerrain = LoadNumber(StoredNames.IndexTypeTerrain, 0);
        indexRunTerrain = LoadNumber(StoredNames.IndexRunTerrain, 0);
        pointRunTerrain = LoadPoint(StoredNames.PointRunTerrain);
        pointHeroTerrain = LoadPoint(StoredNames.PointHeroTerrain);
        listCodeTerrain = LoadText(StoredNames.CodeRunTerrain, "");
    }

    /// <summary>A point in thousandths of a metre, with an optional leading "-"; anything else is 0.</summary>
    private static float LoadPoint(string name)
    {
        var text = LoadText(name, "0");
        var negative = text.StartsWith('-');
        var digits = negative ? text[1..] : text;
        if (digits.Length == 0)
        {
            return 0f;
        }

        var thousandths = IntParseFast(digits, -1);
        if (thousandths < 0)
        {
            Log.Warning($"Stored \"{name}\" is not a number; resuming from 0.");
            return 0f;
        }

        var metres = (float)(thousandths / 1000.0);
        return negative ? -metres : metres;
    }

    /// <summary>
    /// On a new local calendar day the missions and the challenge are renewed, the invite cap goes
    /// back to 5000 and today is stored; on the same day nothing is written.
    /// </summary>
    private static void CheckDayChange()
    {
        var today = Clock.LocalNow;
        var stored = LoadText(StoredNames.OldDay, FirstOldDay).Split(';');
        var sameDay = stored.Length >= 3
            && IntParseFast(stored[0], -1) == today.Day
            && IntParseFast(stored[1], -1) == today.Month
            && IntParseFast(stored[2], -1) == today.Year;

        newMissions = !sameDay;
        newChallenge = !sameDay;
        if (sameDay)
        {
            return;
        }

        SaveLoadData.SaveData(StoredNames.OldDay, string.Join(';', Invariant(today.Day), Invariant(today.Month), Invariant(today.Year)), true);
        coinMaxInvite = 5000;
        SaveCheckInviteFB();
    }

    private static string LoadOnlineName(string name, string prefix)
    {
        var stored = LoadText(name, "").Replace(" ", string.Empty, StringComparison.Ordinal);
        return stored.Length > 0 ? stored : prefix + Invariant(Random.Next(0, 1000));
    }

    private static int IndexOfCode(IReadOnlyList<string> codes, string code)
    {
        for (var i = 0; i < codes.Count; i++)
        {
            if (codes[i] == code)
            {
                return i;
            }
        }

        return -1;
    }

    private static string LoadText(string name, string absent)
    {
        var text = SaveLoadData.LoadData(name, true);
        return text.Length > 0 ? text : absent;
    }

    private static int LoadNumber(string name, int absent) => IntParseFast(LoadText(name, Invariant(absent)), absent);
}
