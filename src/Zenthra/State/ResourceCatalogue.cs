using Zenthra.Engine.UI.Icons;

namespace Zenthra.State;

/// <summary>
/// The resource catalogue: when it starts it hands the scene's icons, fonts, models and sounds to
/// the game state and the language tables, then asks for 60 frames per second without vertical sync.
/// Its own icon fields go first; each part that owns other assets adds its hand-over to
/// <see cref="HandOvers"/> when the scene is built, and they run in the order added.
/// </summary>
public sealed class ResourceCatalogue
{
    public const int FrameRate = 60;

    private readonly IRuntimeSettings _runtime;

    public ResourceCatalogue(IRuntimeSettings runtime) => _runtime = runtime;

    /// <summary>Power-up panel icons, in the order of <see cref="Game.Icons.PowerUps"/>.</summary>
    public List<IconId> PowerUpIcons = [];

    /// <summary>Reward icons, in the order of <see cref="Game.Icons.Rewards"/>.</summary>
    public List<IconId> RewardIcons = [];

    public IconId? HeadStartIcon;
    public IconId? ScoreBoosterIcon;
    public IconId? AvatarIcon;

    /// <summary>The registration steps run by <see cref="Start"/>, after the catalogue's own fields.</summary>
    public HandOverSteps HandOvers { get; } = new();

    /// <summary>True once <see cref="Start"/> has run; the game state's icon set is empty before.</summary>
    public bool Started { get; private set; }

    /// <summary>Called when the catalogue's object starts, after every object of the scene was created.</summary>
    public void Start(GameState game)
    {
        game.Icons.PowerUps = [.. PowerUpIcons];
        game.Icons.Rewards = [.. RewardIcons];
        game.Icons.HeadStart = HeadStartIcon;
        game.Icons.ScoreBooster = ScoreBoosterIcon;
        game.Icons.Avatar = AvatarIcon;
        HandOvers.RunAll();
        _runtime.SetTargetFrameRate(FrameRate);
        _runtime.SetVerticalSync(false);
        Started = true;
    }
}
