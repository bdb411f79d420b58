namespace Zenthra.State;

/// <summary>
/// The model list holder: it survives scene changes and, when it starts, hands the character and
/// hoverboard models to the game state through its <see cref="HandOvers"/> (added by the gallery
/// and the run once their model types exist).
/// </summary>
public sealed class CharacterModelList
{
    /// <summary>The registration steps run by <see cref="Start"/>.</summary>
    public HandOverSteps HandOvers { get; } = new();

    /// <summary>True once <see cref="Awake"/> ran: the host must keep this object across scene loads.</summary>
    public bool SurvivesSceneChange { get; private set; }

    /// <summary>Called when the object is created.</summary>
    public void Awake() => SurvivesSceneChange = true;

    /// <summary>Called when the object starts: copies the model lists into the game state.</summary>
    public void Start() => HandOvers.RunAll();
}
