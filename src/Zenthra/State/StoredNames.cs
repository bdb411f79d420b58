/*
 * Keeps the storage keys in one place, so that the code that writes a value and the code that
 * reads it back use the same text. The string is what locates the data and the constant's
 * identifier is free to differ, so changing a string leaves values already stored under the old
 * one unread. A name must also not equal another name plus ScrambledStore.CopySuffix, because that
 * key holds the other value's scrambled copy.
 */
namespace Zenthra.State;

/// <summary>The names under which progress lives in the preference store.</summary>
public static class StoredNames
{
    public const string Score = "SaveScore";
    /// <summary>
    /// Stored through ScrambledStore.Set with its default arguments, this name fills two keys:
    /// "SaveCoin" for the clear text and "SaveCoinmh" for the copy.
    /// </summary>
    public const string Coin = "SaveCoin";
    public const string MaxCoin = "SaveMaxCoin";
    public const string Key = "SaveKey";
    /// <summary>
    /// The stored text says Skis where the constant says Hoverboard, as in the other hoverboard
    /// names; search for both when tracing a value.
    /// </summary>
    public const string Hoverboard = "SaveSkis";
    public const string HeadStart = "SaveHeadStart";
    public const string ScoreBooster = "SaveScoreBooster";
    public const string BodyRunner = "SaveBodyHero";
    public const string HoverboardRunner = "SaveSkisHero";
    public const string RunnerUnlock = "SaveHeroUnlock";
    public const string HoverboardUnlock = "SaveSkisUnlock";
    public const string LevelPower = "SaveLevelPower";
    public const string LevelMagnet = "SaveLevelMagnet";
    public const string LevelJetpack = "SaveLevelRocket";
    public const string LevelXCoin = "SaveLevelXCoin";
    public const string LevelXPoint = "SaveLevelXPoint";
    public const string LevelHoverbike = "SaveLevelCable";
    public const string LevelHoverboard = "SaveLevelSkis";
    public const string SetLanguage = "SaveSetLanguage";
    public const string CheckLanguage = "SaveCheckLanguage";
    public const string SetVolumeBG = "SaveSetVolumeBG";
    public const string SetVolumeAT = "SaveSetVolumeAT";
    public const string ReducedEffect = "SaveReducedEffect";
    public const string SkyEffect = "SaveSkyEffect";
    public const string Sensitivity = "SaveSensitivity";
    public const string CountryChaser = "SaveCountryEnemy";
    public const string CurvedWorld = "SaveCurvedWorld";
    public const string ReducedMotion = "SaveReducedMotion";
    public const string HighContrast = "SaveHighContrast";
    public const string PauseOnFocusLoss = "SavePauseOnFocusLoss";
    public const string Reminders = "SaveReminders";
    public const string UiScale = "SaveUiScale";
    public const string Controls = "SaveControls";
    public const string AdConsent = "SaveAdConsent";
    public const string RateGame = "SaveRateGame";
    public const string RunsPlayed = "SaveRunsPlayed";
    public const string CheckInviteFB = "SaveCheckInviteFB";
    public const string BonusFacebook = "SaveBonusFacebook";
    public const string IndexTypeSegment = "SaveIndexTypeTerrain";
    public const string IndexRunSegment = "SaveIndexRunTerrain";
    /// <summary>
    /// Differs from the next name only by Run against Hero in the stored text; both are plain
    /// strings, so the compiler cannot catch a swap.
    /// </summary>
    public const string PointRunSegment = "SavePointRunTerrain";
    public const string PointRunnerSegment = "SavePointHeroTerrain";
    public const string CodeRunSegment = "SaveCodeRunTerrain";
    public const string OldDay = "SaveOldDay";
    public const string DataMissions = "SaveDataMissions";
    public const string DataMissionsOld = "SaveDataMissionsOld";
    public const string DataChallenge = "SaveDataChallenge";
    public const string DataChallengeOld = "SaveDataChallengeOld";
    public const string BonusWinFirst = "SaveBonusWinFirst";
    public const string NetworkNamePlay = "NetworkNamePlay";
    public const string NetworkNameRoom = "NetworkNameRoom";
    public const string CodeCountry = "CodeCountry";

    /// <summary>A score post still owed to the service and the race results it carries ("pending;win;lose;fail").</summary>
    public const string UnsentScore = "SaveUnsentScore";

    // Plain integers, without a scrambled copy.
    public const string VersionCode = "SaveVersionCode";
    /// <summary>
    /// StartupLoader reads a missing count as 0, takes that for the first launch and stamps the
    /// reward moments, then stores 1. A stored 1000 is clamped to 999 and written back as 1000.
    /// </summary>
    public const string TotalUseGame = "SaveTotalUseGame";
    public const string MaleCharacterSelected = "MaleCharacterSelected";
    /// <summary>
    /// The capital M is part of the stored key, so keep the spelling.
    /// </summary>
    public const string FeMaleCharacterSelected = "FeMaleCharacterSelected";
    public const string RewardedVideoTotal = "mm";
    public const string RewardCalendarTotal = "MY_REWARD_KEY";

    // Prefixes of the stored reward moments.
    public const string GetHoverboard = "GetSkis";
    /// <summary>
    /// Passed to SaveMoment at start-up only when the launch count reads 0. It is separate from
    /// Key, whose text is "SaveKey".
    /// </summary>
    public const string GetKey = "GetKey";
}
