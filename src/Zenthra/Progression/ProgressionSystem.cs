using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.Progression;

/// <summary>
/// The progression of a game: the daily mission and letter challenge, the shop and its store, the
/// gallery, the mystery-box prizes and the free rewards and calendars. A world system, so that it
/// outlives scene loads; the game scene's pages reach it with <see cref="Of"/>. It counts the
/// mission items and letters the runner reports through <see cref="GameEvents"/>.
/// </summary>
public sealed class ProgressionSystem : IWorldSystem
{
    /// <param name="feed">Where the daily offers come from.</param>
    /// <param name="random">Draws of rewards and prizes (seeded in tests).</param>
    public ProgressionSystem(GameState game, IProgressionFeed feed, Random? random = null, Func<string>? newTransactionId = null)
    {
        Random = random ?? new Random();
        Missions = new MissionBook(game, feed);
        Challenge = new ChallengeBook(game, feed, Random);
        var shopCatalogue = new ShopCatalogue();
        Shop = new Shop(game, shopCatalogue);
        Store = new LocalStore(game.Store, shopCatalogue, newTransactionId);
        Grants = new StoreGrants(game);
        Store.Deliver = Grants.Grant;
        Gallery = new Gallery(game, new GalleryCatalogue());
        Prizes = new MysteryBoxPrizes();
        FreeRewards = new FreeRewards(game, Random);
        DailyCalendar = RewardCalendar.Daily(game);
        TimedCalendar = RewardCalendar.Timed(game);

        Missions.AutoAccept = game.Online.AutoFetchMissions;
        Challenge.AutoAccept = game.Online.AutoFetchChallenge;
        Missions.Completed += _ => MissionsCompleted++;
        Challenge.Completed += _ => ChallengesCompleted++;
        Shop.Purchased += () => Purchases++;
        Gallery.Purchased += () => Purchases++;
        Grants.Granted += _ => Purchases++;

        game.Events.ChallengeLetters = Challenge;
        game.Events.MissionItem = Missions;
        OfferLog.Attach(game, Missions, Challenge);
        game.Events.MissionItemTaken += _ => Missions.ItemTaken();
        game.Events.LetterTaken += Challenge.LetterTaken;

        // A purchase paid before a kill but not yet granted is granted now, once.
        Store.DeliverUnfinished();
    }

    public Random Random { get; }

    public MissionBook Missions { get; }

    public ChallengeBook Challenge { get; }

    public Shop Shop { get; }

    public LocalStore Store { get; }

    public StoreGrants Grants { get; }

    public Gallery Gallery { get; }

    public MysteryBoxPrizes Prizes { get; }

    public FreeRewards FreeRewards { get; }

    public RewardCalendar DailyCalendar { get; }

    public RewardCalendar TimedCalendar { get; }

    /// <summary>A screen to open once the game scene is up (the --open option), or null.</summary>
    public string? OpenOnStart { get; set; }

    /// <summary>Mystery boxes waiting to be opened (those of the run just settled); never stored.</summary>
    public int BoxesToOpen { get; set; }

    /// <summary>Taps the mystery-box page when it is open (the bot plays through it); false when no page is open.</summary>
    public Func<bool>? TapOpenBoxPage { get; set; }

    // What the autoplay report counts, since this launch.
    public int MissionsCompleted { get; private set; }

    public int ChallengesCompleted { get; private set; }

    public int Purchases { get; private set; }

    /// <summary>
    /// The progression of <paramref name="world"/>, made on first use: offers come through the
    /// game's score-service client, or there are none when the world has no online services.
    /// </summary>
    public static ProgressionSystem Of(GameWorld world)
    {
        if (world.GetSystem<ProgressionSystem>() is { } system)
        {
            return system;
        }

        var game = GameState.Of(world);
        IProgressionFeed feed = Online.OnlineServices.Of(world) is { } online
            ? new OnlineProgressionFeed(online.Client)
            : new OfflineProgressionFeed();
        system = new ProgressionSystem(game, feed);
        world.AddSystem(system);
        return system;
    }

    /// <summary>Prepares both dialogs for the menu (an active offer stays, otherwise one is fetched).</summary>
    public void PrepareOffers()
    {
        Missions.Prepare();
        Challenge.Prepare();
    }

    /// <summary>Looks at fetches in flight; <paramref name="now"/> in seconds of real time.</summary>
    public void Poll(double now)
    {
        Missions.Poll(now);
        Challenge.Poll(now);
    }

    /// <summary>Starts a run's counts: mission items and letters from none, a fresh reward draw.</summary>
    public void ResetRun()
    {
        Missions.ResetRun();
        Challenge.ResetRun();
    }

    void IWorldSystem.FixedStep(float deltaTime)
    {
    }

    void IWorldSystem.OnObjectDestroyed(GameObject gameObject)
    {
    }
}
