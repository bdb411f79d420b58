using System.Globalization;
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class SaveOperationsTests : StateFixture
{
    public static TheoryData<string, Action, string> Rows() => new()
    {
        { StoredNames.Score, () => { Modules.totalScore = 1234f; Modules.SaveScore(); }, "1234" },
        { StoredNames.Coin, () => { Modules.totalCoin = 12.5f; Modules.SaveCoin(); }, "12" },
        { StoredNames.Coin, () => { Modules.totalCoin = 13.5f; Modules.SaveCoin(); }, "14" },
        { StoredNames.MaxCoin, () => { Modules.MaxCoin = 300f; Modules.SaveMaxCoin(); }, "300" },
        { StoredNames.Key, () => { Modules.totalKey = 3; Modules.SaveKey(); }, "3" },
        { StoredNames.Skis, () => { Modules.totalSkis = 9999; Modules.SaveSkis(); }, "9999" },
        { StoredNames.HeadStart, () => { Modules.totalHeadStart = 10; Modules.SaveHeadStart(); }, "10" },
        { StoredNames.ScoreBooster, () => { Modules.totalScoreBooster = 7; Modules.SaveScoreBooster(); }, "7" },
        { StoredNames.BodyHero, () => { Modules.codeHeroUse = "004"; Modules.SaveBodyHero(); }, "004" },
        { StoredNames.SkisHero, () => { Modules.codeSkisUse = "002"; Modules.SaveSkisHero(); }, "002" },
        { StoredNames.LevelRocket, () => { Modules.levelUpgradeRocket = 5; Modules.SaveLevelRocket(); }, "5" },
        { StoredNames.LevelSkis, () => { Modules.levelUpgradeSkis = 1; Modules.SaveLevelSkis(); }, "1" },
        { StoredNames.CheckInviteFB, () => { Modules.coinMaxInvite = 4000; Modules.SaveCheckInviteFB(); }, "4000" },
        { StoredNames.BonusFacebook, () => { Modules.bonusFacebook = "Yes"; Modules.SaveBonusFacebook(); }, "Yes" },
        { StoredNames.PointRunTerrain, () => { Modules.pointRunTerrain = -1.25f; Modules.SavePointRunTerrain(); }, "-1250" },
        { StoredNames.PointHeroTerrain, () => { Modules.pointHeroTerrain = 0.0125f; Modules.SavePointHeroTerrain(); }, "12" },
        { StoredNames.HeroUnlock, () => { Modules.listHeroUnlock = ["001", "003"]; Modules.SaveListHeroUnlock(); }, "001;003" },
        { StoredNames.SkisUnlock, () => { Modules.listSkisUnlock = []; Modules.SaveListSkisUnlock(); }, "" },
        { StoredNames.BonusWinFirst, () => { Modules.bonusFirst = 1; Modules.bonusWin = 0; Modules.totalWin = 7; Modules.SaveBonusWinFirst(); }, "1;0;7" },
        { StoredNames.NetworkNamePlay, () => { Modules.namePlayOnline = "Play42"; Modules.SaveNetworkNamePlay(); }, "Play42" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void SaveOperation_WritesItsNameInItsFormat_WithACopy_AndOneFlush(string name, Action save, string text)
    {
        save();
        Assert.Equal(text, Store.GetString(name, "<absent>"));
        Assert.True(Store.HasKey(name + SaveLoadData.CopySuffix));
        Assert.Equal(1, Store.FlushCount);
    }

    [Fact]
    public void SaveSettingValue_WritesTheEightSettings_TheLanguageAsItsCode()
    {
        Modules.indexLanguage = 6;
        Modules.volumeBackground = 0;
        Modules.valueSensitivity = 90;
        Modules.skyEffect = 1;

        Modules.SaveSettingValue();

        Assert.Equal(8, Store.FlushCount);
        Assert.Equal("SA", SaveLoadData.LoadData(StoredNames.SetLanguage, true));
        Assert.Equal("0", SaveLoadData.LoadData(StoredNames.SetVolumeBG, true));
        Assert.Equal("90", SaveLoadData.LoadData(StoredNames.Sensitivity, true));
        Assert.Equal("1", SaveLoadData.LoadData(StoredNames.SkyEffect, true));
        Assert.Equal("1", SaveLoadData.LoadData(StoredNames.CurvedWorld, true));
    }

    [Fact]
    public void SaveGameGuide_StoresNothing()
    {
        Modules.gameGuide = "YES";
        Modules.SaveGameGuide();
        Assert.Empty(Store.Keys);
    }

    [Fact]
    public void NumbersAreWrittenInvariant_SoACultureWithAnotherMinusStillReadsBack()
    {
        var odd = (CultureInfo)CultureInfo.GetCultureInfo("sv-SE").Clone();
        odd.NumberFormat.NegativeSign = "\u2212";
        odd.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = odd;
        CultureInfo.CurrentUICulture = odd;
        Store.SetInt(StoredNames.VersionCode, Modules.versionCode);

        Modules.pointRunTerrain = -1.25f;
        Modules.totalScore = -3f;
        Modules.SavePointRunTerrain();
        Modules.SaveScore();
        Modules.LoadDataSave();
        Modules.SaveBonusWinFirst();

        Assert.Equal("-1250", Store.GetString(StoredNames.PointRunTerrain));
        Assert.Equal("-3", Store.GetString(StoredNames.Score));
        Assert.Equal("15;6;2025", Store.GetString(StoredNames.OldDay));

        Modules.ResetToDefaults();
        Modules.LoadDataSave();
        Assert.Equal(-1.25f, Modules.pointRunTerrain);
    }

    [Fact]
    public void SavedWholeNumbers_LoadBack()
    {
        Modules.totalCoin = 123456f;
        Modules.totalKey = 42;
        Modules.levelUpgradeXCoin = 3;
        Modules.listHeroUnlock = ["001", "005", "002"];
        Modules.SaveCoin();
        Modules.SaveKey();
        Modules.SaveLevelXCoin();
        Modules.SaveListHeroUnlock();

        Modules.ResetToDefaults();
        Modules.LoadDataSave();

        Assert.Equal(123456f, Modules.totalCoin);
        Assert.Equal(42, Modules.totalKey);
        Assert.Equal(3, Modules.levelUpgradeXCoin);
        Assert.Equal(["001", "005", "002"], Modules.listHeroUnlock);
    }
}
