using Zenthra.Engine.UI;
using Zenthra.Online;
using Zenthra.Tests.Menus;

namespace Zenthra.Tests.Online;

/// <summary>What the game services screen's leaderboard column shows signed out and signed in.</summary>
public sealed class GameServicesScreenTests
{
    [Fact]
    public void Signed_out_the_board_shows_the_local_best_under_the_sign_in_prompt_rather_than_nothing()
    {
        var scene = new GameSceneFixture(prepare: g => g.Progress.BestScore = 4_321);
        scene.Run(0.5);
        var screens = scene.World.FindBehaviour<OnlineScreens>()!;
        Assert.True(OnlineServices.Of(scene.World)?.GameServices.IsLoggedIn != true);
        screens.OpenGameServices();
        scene.Run(0.1);

        var screen = screens.GameServices.GameObject;
        var prompt = screen.FindDescendant("LeaderboardSignIn")!;
        var first = screen.FindDescendant("Entry0")!;
        string Cell(string name) => first.FindChild(name)!.GetBehaviour<UiLabel>()!.Text;
        Assert.True(prompt.ActiveInHierarchy);
        Assert.Equal(scene.Game.Texts["onlineBoardSignIn"], prompt.GetBehaviour<UiLabel>()!.Text);
        Assert.True(first.ActiveInHierarchy);
        Assert.Equal(("4321", PlayerIdentity.Name(scene.Game)), (Cell("Score"), Cell("Name")));
        Assert.False(screen.FindDescendant("Entry1")!.ActiveSelf);

        // The prompt sits under the row, not over it.
        Assert.True(prompt.GetBehaviour<UiElement>()!.ScreenRect.Y >= first.GetBehaviour<UiElement>()!.ScreenRect.Bottom);
    }
}
