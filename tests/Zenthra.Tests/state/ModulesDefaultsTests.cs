using System.Numerics;
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class ModulesDefaultsTests : StateFixture
{
    [Fact]
    public void ProcessStartValues_AreTheRegistryDefaults()
    {
        Assert.Equal(2, Modules.versionCode);
        Assert.Equal(10, Modules.totalKey);
        Assert.Equal(5, Modules.totalSkis);
        Assert.Equal(0, Modules.totalHeadStart);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal(0.78f, Modules.speedGame);
        Assert.Equal(60, Modules.valueSensitivity);
        Assert.Equal(5000, Modules.coinMaxInvite);
        Assert.Equal("No", Modules.bonusFacebook);
        Assert.Equal("NO", Modules.gameGuide);
        Assert.Equal("ShowAchievement", Modules.nextPageOpenBox);
        Assert.Equal("Null", Modules.fbName);
        Assert.True(Modules.allowUseHoverbike);
        Assert.True(Modules.autoGetMissions && Modules.autoGetChallenge);
        Assert.Equal(new Vector2(10, 12), Modules.timeUseSkis);
        Assert.Equal(new Vector2(480, 800), Modules.KTCScenes);
        Assert.Equal(new Vector4(0.921569f, 0.921569f, 0.921569f, 1f), Modules.colorListLine);
        Assert.Equal(["001"], Modules.listHeroUnlock);
        Assert.Equal(["001"], Modules.listSkisUnlock);
        Assert.Empty(Modules.fbHighScore);
        Assert.Empty(Modules.listTextRequire);
        Assert.Null(Modules.listResources);
    }

    [Fact]
    public void ResetToDefaults_RestoresEveryKindOfField_WithFreshLists()
    {
        Modules.totalCoin = 999;
        Modules.statusGame = StatusGame.over;
        Modules.codeHeroUse = "007";
        Modules.timeUseMagnet = new Vector2(1, 2);
        Modules.useMagnet = true;
        Modules.listHeroUnlock.Add("003");
        var oldList = Modules.listHeroUnlock;
        Modules.fbHighScore.Add(12);
        SaveLoadData.khoaBiMat = "other";
        SaveData.Instance.lang = 4;

        Modules.ResetToDefaults();

        Assert.Equal(0f, Modules.totalCoin);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal("001", Modules.codeHeroUse);
        Assert.Equal(new Vector2(5, 10), Modules.timeUseMagnet);
        Assert.False(Modules.useMagnet);
        Assert.Equal(["001"], Modules.listHeroUnlock);
        Assert.NotSame(oldList, Modules.listHeroUnlock);
        Assert.Empty(Modules.fbHighScore);
        Assert.Equal(SaveLoadData.DefaultKey, SaveLoadData.khoaBiMat);
        Assert.Equal(0, SaveData.Instance.lang);

        // A second reset must not hand out the list the first one gave.
        var restored = Modules.listHeroUnlock;
        restored.Add("x");
        Modules.ResetToDefaults();
        Assert.Equal(["001"], Modules.listHeroUnlock);
    }

    [Fact]
    public void ServiceAddresses_PrefixTheFixedPaths()
    {
        Modules.UseServiceAddresses("https://scores.example/", "https://links.example", "https://links.example/icon.png");
        Assert.Equal("https://scores.example/PostScoreZT.php", Modules.linkPost);
        Assert.Equal("https://scores.example/GetChallenge.php", Modules.linkGetChallenge);
        Assert.Equal("https://links.example/Others/ChangeLink.php", Modules.linkChange);
        Assert.Equal("?index=0", Modules.linkStoreGame);
    }
}
