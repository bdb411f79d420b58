using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.World;

/// <summary>
/// The track streamer, on the main camera object: keeps a short queue of pooled segments end to
/// end, scrolls it towards and past the runner at the game speed, recycles passed segments, grows the
/// speed over playing time, switches themes and into and out of the bonus road, slides the track
/// after a death and computes the resume point stored at a game over. Split by concern over the
/// <c>TerrainController.*.cs</c> files.
/// </summary>
public sealed partial class TerrainController : Behaviour
{
    private GameState? _game;

    /// <summary>The game state of this object's world, found on first use.</summary>
    private GameState Game => _game ??= GameState.Of(World);

    /// <summary>The city backdrop shown behind normal themes and hidden on the bonus road (none yet).</summary>
    public GameObject? cityBackdrop;

    /// <summary>The bonus road's background effect; while it shows, the track scrolls only after the bonus drop (none yet).</summary>
    public GameObject? bonusBackground;

    /// <summary>Height of the ground under the middle lane at the runner's depth; the in-run page points it at the runner's probe.</summary>
    public Func<float> GroundNear { get; set; } = static () => 0f;

    /// <summary>Raised when the bonus road's banner of the given type should show (the in-run page shows it).</summary>
    public event Action<int>? BonusRoadBannerRequested;

    public int indexScenesNow;
    public List<int> listIndexScenesNormal = [];
    public List<int> listIndexScenesBonus = [];
    public int maxShowTerrainFront = 4;
    public int maxShowTerrainBack = 4;
    public int originMaxShowFront = 4;
    public int originMaxShowBack = 4;

    /// <summary>Direction of the stream: 1 forward, −1 during the bonus-road preview.</summary>
    public int runFront = 1;

    /// <summary>The queue of shown segments, oldest first.</summary>
    public List<GameObject> listShowTerrain = [];

    /// <summary>Sequence position of the next segment to add.</summary>
    public int runCodeTerrain;

    /// <summary>z of the centre of the first segment when the queue is empty.</summary>
    public float pointCodeTerrain;

    /// <summary>Segment codes still to replay, joined by ";".</summary>
    public string listCodeTerrain = "";

    /// <summary>Metres per second of scrolling per unit of game speed.</summary>
    public float numEditSpeed = 0.75f;

    /// <summary>Score per metre scrolled.</summary>
    public float pointBySpeed = 1f;

    /// <summary>Seconds between two speed steps.</summary>
    public float timeChangeSpeed = 3f;

    /// <summary>Speed added at each step.</summary>
    public float stepSpeedMove = 0.001f;

    /// <summary>Extra distance a segment travels behind the runner before it is recycled, metres.</summary>
    public float destanShowMore = 15f;

    public CreatePoolTerrains? poolTerrains;
    public float oldSpeedGame = 1f;
    public int oldIndexScenesNow = -1;
    public float pointFirst;

    /// <summary>Length of the death slide, metres, and its step per frame.</summary>
    public float distanEffect = 3f;
    public float speedEffect = 0.25f;

    /// <summary>Metres scrolled this run (score and distance reports read it).</summary>
    public float distanceRun;

    /// <summary>Called with the metres scrolled each frame outside the tutorial and the bonus preview (score, Part of the HUD).</summary>
    public Action<float>? onScrolled;

    /// <summary>The code list of the current scene.</summary>
    public List<string> CurrentCodes => Pools.listSceneTerrain[indexScenesNow].listTerrain;

    private CreatePoolTerrains Pools => poolTerrains ??= Game.TrackPools?.GetBehaviour<CreatePoolTerrains>()
        ?? throw new InvalidOperationException("The track pools are not registered in Game.TrackPools.");

    protected override void Start()
    {
        poolTerrains ??= Game.TrackPools?.GetBehaviour<CreatePoolTerrains>();
        originMaxShowFront = maxShowTerrainFront;
        originMaxShowBack = maxShowTerrainBack;
    }

    /// <summary>Rebuilds the queue at the saved resume point and starts the speed timer.</summary>
    public void ResetTerrain()
    {
        CancelInvoke(nameof(UpdateSpeedBack));
        CancelInvoke(nameof(UpdateSpeedMap));
        oldIndexScenesNow = -1;
        cityBackdrop?.SetActive(true);
        maxShowTerrainFront = originMaxShowFront;
        maxShowTerrainBack = originMaxShowBack;
        indexScenesNow = Game.Progress.ResumeSceneIndex;
        if (indexScenesNow < 0 || indexScenesNow >= Pools.listSceneTerrain.Count
            || (listIndexScenesNormal.Count > 0 && !listIndexScenesNormal.Contains(indexScenesNow)))
        {
            // A stored scene from other content, or a bonus road, is no place to start a run; start at the first normal theme.
            indexScenesNow = listIndexScenesNormal.Count > 0 ? listIndexScenesNormal[0] : 0;
        }

        runCodeTerrain = Game.Progress.ResumeSegmentIndex;
        pointCodeTerrain = Game.Progress.ResumeTrackPoint;
        listCodeTerrain = Game.Progress.ResumeSegmentCodes;
        runFront = 1;
        distanceRun = 0f;
        ClearQueue();
        for (var i = 0; i < maxShowTerrainFront; i++)
        {
            AddNewTerrain(i > 0);
        }

        Invoke(nameof(UpdateSpeedMap), timeChangeSpeed);
    }

    private void ClearQueue()
    {
        foreach (var segment in listShowTerrain)
        {
            segment.SetActive(false);
        }

        listShowTerrain.Clear();
    }

    private static TerrainInformation Info(GameObject segment) => segment.GetBehaviour<TerrainInformation>()!;
}
