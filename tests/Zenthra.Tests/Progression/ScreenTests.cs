/*
 * Drives the shop, mystery box, gallery and purchase screens by clicking the scene's buttons and
 * queuing keys, then checks the player's progress and which screens are open. All tests but the
 * attachment one begin with Start, which gives a scene that has already run for half a second.
 * Click resolves its target through FindPath, and Run or RunFrame moves time on where a result
 * needs frames. The attachment test builds a bare world of its own, and the last test compares
 * screen rectangles at three window sizes.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;
using Zenthra.Engine.UI;
using Zenthra.Progression;
using Zenthra.Progression.Screens;
using Zenthra.Runner;
using Zenthra.Tests.Menus;

namespace Zenthra.Tests.Progression;

/// <summary>The progression's screens in the real game scene, headless, pressed as a player presses them.</summary>
public sealed class ScreenTests
{
    private static (GameSceneFixture Game, ProgressionScreens Screens) Start()
    {
        // The scene runs for half a second before the lookup. A canvas that cannot be found fails
        // on the next line, but a null screens object would first show up where a test uses it.
        var game = new GameSceneFixture();
        game.Run(0.5);
        var screens = game.World.Find("Canvas Game")!.GetBehaviourInChildren<ProgressionScreens>()!;
        return (game, screens);
    }

    private static void Click(GameWorld world, string path)
    {
        // A wrong path throws with the path in its message instead of a bare null reference. The
        // button's own Click is called, so no pointer position takes part.
        var target = FindPath(world, path) ?? throw new InvalidOperationException($"no '{path}'");
        target.GetBehaviour<UiButton>()!.Click();
    }

    private static GameObject? FindPath(GameWorld world, string path)
    {
        // The first name may sit at any depth under a root, and the remaining names are resolved
        // from that object: "RowHoverboard/ButtonBuy" finds RowHoverboard first, then ButtonBuy
        // from it. If the rest does not resolve there, the search moves on to the next root, not
        // to a second object of the same name.
        var names = path.Split('/');
        foreach (var root in world.Roots)
        {
            if (root.FindDescendant(names[0]) is { } first && (names.Length == 1 ? first : first.Find(string.Join('/', names[1..]))) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    [Fact]
    public void TheShopsBuyButton_TakesThePriceFromTheCatalogue_AndRefusesAtTheCap()
    {
        var (game, screens) = Start();
        game.Game.Progress.Coins = 2500;
        game.Game.Progress.ScoreBoosters = 7;
        Click(game.World, "ButtonShop");
        Assert.True(screens.Shop!.IsOpen);

        Click(game.World, "RowHoverboard/ButtonBuy");
        // 2500 coins less a price of 2000 leave 500, and the stock stands at 6 after gaining one.
        Assert.Equal((500f, 6), (game.Game.Progress.Coins, game.Game.Progress.Hoverboards));
        // 5000 coins more than cover the booster, so a refusal can come from nothing but the stock
        // of 7 set above.
        game.Game.Progress.Coins = 5000;
        Click(game.World, "RowScoreBooster/ButtonBuy");
        Assert.Equal(5000f, game.Game.Progress.Coins);
        var status = FindPath(game.World, "RowScoreBooster/TextNote")!.GetBehaviour<UiLabel>()!;
        Assert.Equal(game.Game.Texts["shopMaxNumber"], status.Text);
        // The refusal replaces the row's note for a while; 1.1 seconds is long enough for it to
        // give way to another text.
        game.Run(1.1);
        Assert.NotEqual(game.Game.Texts["shopMaxNumber"], status.Text);
    }

    [Fact]
    public void ABoxBoughtInTheShop_OpensOneBox_AndComesBackToTheShop()
    {
        var (game, screens) = Start();
        game.Game.Progress.Coins = 1500;
        Click(game.World, "ButtonShop");
        Click(game.World, "RowMysteryBox/ButtonBuy");
        var box = screens.Box!;
        Assert.True(box.IsOpen);
        // The bought box takes the shop's place on screen, and the shop has to return once the box
        // closes.
        Assert.False(screens.Shop!.IsOpen);

        // Two taps 0.3 seconds apart bring the box to Opening. The prize then appears with time
        // alone, and a further tap closes the box.
        box.Tap();
        game.Run(0.3);
        box.Tap();
        Assert.Equal(BoxStage.Opening, box.Stage);
        game.Run(0.3);
        Assert.Equal(BoxStage.PrizeShown, box.Stage);
        game.Run(0.5);
        box.Tap();
        Assert.False(box.IsOpen);
        Assert.True(screens.Shop.IsOpen);
    }

    [Fact]
    public void TheGallerySelectsAnOwnedBoard_AndTheMenusRunnerIsRebuiltOnLeaving()
    {
        var (game, screens) = Start();
        // Ownership is set directly, so the button pressed below has a board to select and no
        // purchase is involved.
        game.Game.Progress.UnlockedHoverboards.Add("005");
        screens.Gallery!.Open(boards: true);
        // While the gallery is open the menu's runner is inactive and a GalleryStage object
        // exists; leaving has to reverse both.
        Assert.False(game.Game.Run.Runner!.ActiveSelf);
        Click(game.World, "ContentSkis/Content/Item005");
        Click(game.World, "ButtonCoin");
        Assert.Equal("005", game.Game.Progress.HoverboardCode);
        Assert.NotNull(FindPath(game.World, "GalleryStage"));

        Click(game.World, "HeroConstructPage/ButtonGoHome");
        game.Run(0.1);
        Assert.True(game.Game.Run.Runner!.ActiveSelf);
        Assert.Null(FindPath(game.World, "GalleryStage"));
    }

    [Fact]
    public void TheBackKey_ClosesTheTopmostScreen_BeforeTheMenuOpensItsSettings()
    {
        var (game, screens) = Start();
        Click(game.World, "ButtonShop");
        // The purchase screen now lies over the open shop, so one back press must close just the
        // upper of the two.
        screens.Purchase!.Open("zenthra.keys.small");
        PressBack(game);
        Assert.False(screens.Purchase.IsOpen);
        Assert.True(screens.Shop!.IsOpen);
        // Backing out of the purchase grants no keys.
        Assert.Equal(0, game.Game.Progress.Keys);

        // The second press is used up by the shop, so the settings must still be closed; the third
        // finds no screen open and reaches the menu.
        PressBack(game);
        Assert.False(screens.Shop.IsOpen);
        Assert.False(game.Page.MesSetting!.ActiveSelf);
        PressBack(game);
        Assert.True(game.Page.MesSetting.ActiveSelf);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the game sees the key go down and come
    /// up, and the next call counts as a new press.
    /// </summary>
    private static void PressBack(GameSceneFixture game)
    {
        game.World.Input.QueueKey(Zenthra.Engine.Input.Key.Escape, true);
        game.World.RunFrame(GameSceneFixture.Frame);
        game.World.Input.QueueKey(Zenthra.Engine.Input.Key.Escape, false);
        game.World.RunFrame(GameSceneFixture.Frame);
    }

    [Fact]
    public void AnAttachmentRule_PosesAndScalesTheItemOnItsBone_AndAnotherFamilyGetsNothing()
    {
        var world = new GameWorld(seed: 1);
        var character = world.CreateObject("Runner");
        // The bone hangs under Hips, not directly under the character, so attaching has to search
        // deeper than the first level of children.
        var bone = world.CreateObject(HumanBones.BoneHoverboard, world.CreateObject("Hips", character));
        // The first rule names the same bone for another code with a different pose. The position
        // and scale checked below therefore show that the rule was picked by code, not by bone or
        // by order.
        AttachRule[] rules = [new("N02", HumanBones.BoneHoverboard, Vector3.One, Vector3.Zero, Vector3.One), new(HumanBones.CodeBody, HumanBones.BoneHoverboard, new Vector3(0, 0.1f, 0), new Vector3(0, 90, 0), new Vector3(1, 2, 3))];

        var board = Attachments.Attach(character, HumanBones.CodeBody, rules, parent => world.CreateObject("copy", parent), "Skis", autoScale: true)!;
        Assert.Same(bone, board.Transform.Parent?.GameObject);
        // The factory names its object "copy"; attaching renames it to the given name, by which
        // Hide finds it later.
        Assert.Equal("Skis", board.Name);
        Assert.Equal(new Vector3(1, 2, 3), board.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0.1f, 0), board.Transform.LocalPosition);
        // No rule carries the code X99, so the result is null and no other family's rule is
        // borrowed.
        Assert.Null(Attachments.Attach(character, "X99", rules, parent => world.CreateObject("copy", parent), "Skis", autoScale: true));
        // Hiding hands back the same object and leaves it in place but inactive.
        Assert.Same(board, Attachments.Hide(character, "Skis"));
        Assert.False(board.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void TheChallengeLettersNeverCoverTheRunsSidePanels(int width, int height)
    {
        var (game, _) = Start();
        // The window size changes after the scene has started, so the layout gets a tenth of a
        // second to follow before rectangles are read.
        game.World.Input.ScreenSize = new Vector2(width, height);
        game.Run(0.1);
        var letters = game.World.Find("Canvas Game")!.FindDescendant("PanelChallenge")!.GetBehaviour<UiElement>()!.ScreenRect;

        foreach (var name in new[] { "PanelMissions", "PanelHighScoreNow" })
        {
            var panel = game.World.Find("Canvas Game")!.FindDescendant(name)!.GetBehaviour<UiElement>()!.ScreenRect;
            var overlap = letters.Intersect(panel);
            // Two rectangles cover each other just when their intersection is positive in both
            // directions, so panels that share an edge pass.
            Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"{name} at {width}x{height}: {overlap}");
        }
    }
}
