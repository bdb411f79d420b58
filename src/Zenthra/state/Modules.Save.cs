using System.Globalization;

namespace Zenthra.State;

public static partial class Modules
{
    // Save operations: each writes one value with its scrambled copy and flushes. Numbers are
    // written as plain invariant decimals; whole-number floats are rounded half to even first.

    public static void SaveScore() => SaveNumber(StoredNames.Score, RoundToInt(totalScore));

    public static void SaveCoin() => SaveNumber(StoredNames.Coin, RoundToInt(totalCoin));

    public static void SaveMaxCoin() => SaveNumber(StoredNames.MaxCoin, RoundToInt(MaxCoin));

    public static void SaveKey() => SaveNumber(StoredNames.Key, totalKey);

    public static void SaveSkis() => SaveNumber(StoredNames.Skis, totalSkis);

    public static void SaveHeadStart() => SaveNumber(StoredNames.HeadStart, totalHeadStart);

    public static void SaveScoreBooster() => SaveNumber(StoredNames.ScoreBooster, totalScoreBooster);

    public static void SaveBodyHero() => SaveLoadData.SaveData(StoredNames.BodyHero, codeHeroUse, true);

    public static void SaveSkisHero() => SaveLoadData.SaveData(StoredNames.SkisHero, codeSkisUse, true);

    public static void SaveLevelPower() => SaveNumber(StoredNames.LevelPower, levelUpgradePower);

    public static void SaveLevelMagnet() => SaveNumber(StoredNames.LevelMagnet, levelUpgradeMagnet);

    public static void SaveLevelRocket() => SaveNumber(StoredNames.LevelRocket, levelUpgradeRocket);

    public static void SaveLevelXPoint() => SaveNumber(StoredNames.LevelXPoint, levelUpgradeXPoint);

    public static void SaveLevelXCoin() => SaveNumber(StoredNames.LevelXCoin, levelUpgradeXCoin);

    public static void SaveLevelCable() => SaveNumber(StoredNames.LevelCable, levelUpgradeCable);

    public static void SaveLevelSkis() => SaveNumber(StoredNames.LevelSkis, levelUpgradeSkis);

    public static void SaveCheckLanguage() => SaveNumber(StoredNames.CheckLanguage, autoCheckLang);

    public static void SaveCheckInviteFB() => SaveNumber(StoredNames.CheckInviteFB, coinMaxInvite);

    public static void SaveBonusFacebook() => SaveLoadData.SaveData(StoredNames.BonusFacebook, bonusFacebook, true);

    public static void SaveRateGame() => SaveNumber(StoredNames.RateGame, clickRate);

    public static void SaveIndexTypeTerrain() => SaveNumber(StoredNames.IndexTypeTerrain, indexTypeTerrain);

    public static void SaveIndexRunTerrain() => SaveNumber(StoredNames.IndexRunTerrain, indexRunTerrain);

    /// <summary>Stores the track position in thousandths of a metre (product in single precision); a negative one starts with "-".</summary>
    public static void SavePointRunTerrain() => SaveNumber(StoredNames.PointRunTerrain, RoundToInt(pointRunTerrain * 1000f));

    public static void SavePointHeroTerrain() => SaveNumber(StoredNames.PointHeroTerrain, RoundToInt(pointHeroTerrain * 1000f));

    public static void SaveCodeRunTerrain() => SaveLoadData.SaveData(StoredNames.CodeRunTerrain, listCodeTerrain, true);

    public static void SaveDataMissions() => SaveLoadData.SaveData(StoredNames.DataMissions, dataMissionsUse, true);

    public static void SaveDataMissionsOld() => SaveLoadData.SaveData(StoredNames.DataMissionsOld, dataMissionsOld, true);

    public static void SaveDataChallenge() => SaveLoadData.SaveData(StoredNames.DataChallenge, dataChallengeUse, true);

    public static void SaveDataChallengeOld() => SaveLoadData.SaveData(StoredNames.DataChallengeOld, dataChallengeOld, true);

    public static void SaveNetworkNamePlay() => SaveLoadData.SaveData(StoredNames.NetworkNamePlay, namePlayOnline, true);

    public static void SaveNetworkNameRoom() => SaveLoadData.SaveData(StoredNames.NetworkNameRoom, nameRoomOnline, true);

    /// <summary>Stores the unlocked characters joined by ";" (no trailing separator; empty list, empty text).</summary>
    public static void SaveListHeroUnlock() => SaveLoadData.SaveData(StoredNames.HeroUnlock, string.Join(';', listHeroUnlock), true);

    public static void SaveListSkisUnlock() => SaveLoadData.SaveData(StoredNames.SkisUnlock, string.Join(';', listSkisUnlock), true);

    /// <summary>Stores <see cref="bonusFirst"/>;<see cref="bonusWin"/>;<see cref="totalWin"/>.</summary>
    public static void SaveBonusWinFirst() =>
        SaveLoadData.SaveData(StoredNames.BonusWinFirst, string.Join(';', Invariant(bonusFirst), Invariant(bonusWin), Invariant(totalWin)), true);

    /// <summary>Stores the eight settings, one write each, the language as its short code.</summary>
    public static void SaveSettingValue()
    {
        var codes = Languages.ShortCodes;
        var code = indexLanguage >= 0 && indexLanguage < codes.Count ? codes[indexLanguage] : codes[0];
        SaveLoadData.SaveData(StoredNames.SetLanguage, code, true);
        SaveNumber(StoredNames.SetVolumeBG, volumeBackground);
        SaveNumber(StoredNames.SetVolumeAT, volumeAction);
        SaveNumber(StoredNames.ReducedEffect, reducedEffect);
        SaveNumber(StoredNames.SkyEffect, skyEffect);
        SaveNumber(StoredNames.Sensitivity, valueSensitivity);
        SaveNumber(StoredNames.CountryEnemy, countryEnemy);
        SaveNumber(StoredNames.CurvedWorld, curvedWorld);
    }

    /// <summary>The tutorial state is not kept between launches.</summary>
    public static void SaveGameGuide()
    {
    }

    /// <summary>
    /// Parses a stored or served decimal: digits only, as the save operations write them. The
    /// empty text is 0. Anything else (a sign, spaces, line breaks, other digits, a value beyond
    /// the 32-bit range) is not a plain decimal and yields <paramref name="fallback"/>.
    /// </summary>
    public static int IntParseFast(string? text, int fallback = 0)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }

        long value = 0;
        foreach (var c in text)
        {
            if (c < '0' || c > '9')
            {
                return fallback;
            }

            value = (value * 10) + (c - '0');
            if (value > int.MaxValue)
            {
                return fallback;
            }
        }

        return (int)value;
    }

    /// <summary>Rounds half to even and clamps to the 32-bit range (NaN gives 0).</summary>
    internal static int RoundToInt(double value)
    {
        if (double.IsNaN(value))
        {
            return 0;
        }

        return (int)Math.Clamp(Math.Round(value, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
    }

    internal static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SaveNumber(string name, int value) => SaveLoadData.SaveData(name, Invariant(value), true);
}
