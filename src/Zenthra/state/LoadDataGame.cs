namespace Zenthra.State;

/// <summary>
/// The start-up loader, run when the game scene's loader object is created (before any object
/// of the scene starts): loads the JSON save file, counts the launch, stamps the timed-reward
/// clocks on the first launch, loads the saved progress and registers the resource catalogue.
/// </summary>
public sealed class LoadDataGame
{
    /// <summary>The launch count stops here.</summary>
    public const int MaxLaunchCount = 1000;

    private readonly IRuntimeSettings _runtime;

    /// <summary>The resource catalogue of the scene, registered as <see cref="Modules.listResources"/>.</summary>
    public ListResourcesGame? listResources;

    public LoadDataGame(ListResourcesGame? listResources, IRuntimeSettings runtime)
    {
        this.listResources = listResources;
        _runtime = runtime;
    }

    public void Awake()
    {
        SaveData.Instance = new SaveData();
        GSF_SaveLoad.LoadProgress();

        _runtime.KeepScreenOn();
        _runtime.SetTimeScale(1f);

        var store = Modules.Store;
        Modules.totalUseGame = store.GetInt(StoredNames.TotalUseGame, 0);
        Modules.MaleCharacterSelected = store.GetInt(StoredNames.MaleCharacterSelected, 0);
        Modules.FeMaleCharacterSelected = store.GetInt(StoredNames.FeMaleCharacterSelected, 0);

        if (Modules.totalUseGame == 0)
        {
            Modules.SaveNewDateTime(StoredNames.GetSkis);
            Modules.SaveNewDateTime(StoredNames.GetKey);
        }

        // Clamp before adding so a hand-edited huge count cannot overflow.
        Modules.totalUseGame = Math.Min(Modules.totalUseGame, MaxLaunchCount - 1) + 1;
        store.SetInt(StoredNames.TotalUseGame, Modules.totalUseGame);
        store.SetInt(StoredNames.MaleCharacterSelected, Modules.MaleCharacterSelected);
        store.SetInt(StoredNames.FeMaleCharacterSelected, Modules.FeMaleCharacterSelected);
        store.Flush();

        Modules.LoadDataSave();

        Modules.listResources = listResources;
        _runtime.KeepScreenOn();
    }
}
