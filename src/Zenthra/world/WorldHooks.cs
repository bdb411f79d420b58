namespace Zenthra.World;

/// <summary>
/// Calls the world stream makes into parts of the game that are wired up by the game scene: the
/// runner's ground probe, the bonus-road banner and the one-shot sound player. Each defaults to a
/// harmless action so the world runs on its own (tests, viewers) until the scene connects them.
/// </summary>
public static class WorldHooks
{
    /// <summary>Height of the ground under the middle lane at the runner's depth (the runner's <c>GetGroundNear</c>).</summary>
    public static Func<float> GetGroundNear { get; set; } = static () => 0f;

    /// <summary>Shows the bonus-road banner of the given type (the in-run page's <c>ShowMessageBonusRoad</c>).</summary>
    public static Action<int> ShowMessageBonusRoad { get; set; } = static _ => { };

    /// <summary>Plays a one-shot sound by clip name (<c>Modules.PlayAudioClipFree</c>); the flag marks a coin sound.</summary>
    public static Action<string, bool> PlayAudioClipFree { get; set; } = static (_, _) => { };

    /// <summary>Puts every hook back to its default.</summary>
    public static void Reset()
    {
        GetGroundNear = static () => 0f;
        ShowMessageBonusRoad = static _ => { };
        PlayAudioClipFree = static (_, _) => { };
    }
}
