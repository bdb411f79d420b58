namespace Zenthra.State;

/// <summary>
/// The start-up loader, run when the game scene's loader object is created (before any object
/// of the scene starts): loads the JSON save file, counts the launch, stamps the timed-reward
/// clocks on the first launch, loads the saved progress and registers the resource catalogue.
/// </summary>
public sealed class StartupLoader
{
    /// <summary>The launch count stops here.</summary>
    public const int MaxLaunchCount = 1000;

    private readonly GameState _game;
    private readonly ResourceCatalogue? _catalogue;
    private readonly IRuntimeSettings _runtime;

    /// <param name="catalogue">The resource catalogue of the scene, registered as <see cref="GameState.Resources"/>.</param>
    public StartupLoader(GameState game, ResourceCatalogue? catalogue, IRuntimeSettings runtime)
    {
        _game = game;
        _catalogue = catalogue;
        _runtime = runtime;
    }

    public void Awake()
    {
        var game = _game;
        game.SaveFile.Record = new SaveRecord();
        game.SaveFile.Load();

        _runtime.KeepScreenOn();
        _runtime.SetTimeScale(1f);

        var store = game.Store;
        game.Progress.Launches = store.GetInt(StoredNames.TotalUseGame, 0);
        game.Progress.MaleCharacterSelected = store.GetInt(StoredNames.MaleCharacterSelected, 0);
        game.Progress.FemaleCharacterSelected = store.GetInt(StoredNames.FeMaleCharacterSelected, 0);

        if (game.Progress.Launches == 0)
        {
            game.Storage.SaveMoment(StoredNames.GetHoverboard);
            game.Storage.SaveMoment(StoredNames.GetKey);
        }

        // Clamp before adding so a hand-edited huge count cannot overflow.
        game.Progress.Launches = Math.Min(game.Progress.Launches, MaxLaunchCount - 1) + 1;
        store.SetInt(StoredNames.TotalUseGame, game.Progress.Launches);
        store.SetInt(StoredNames.MaleCharacterSelected, game.Progress.MaleCharacterSelected);
        store.SetInt(StoredNames.FeMaleCharacterSelected, game.Progress.FemaleCharacterSelected);
        store.Flush();

        game.Storage.Load();
        game.LanguageChoice.ApplyAtStartup();

        game.Resources = _catalogue;
        _runtime.KeepScreenOn();
    }
}
