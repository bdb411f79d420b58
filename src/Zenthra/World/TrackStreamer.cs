using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.World;

/// <summary>
/// The track streamer, on the main camera object: keeps a short queue of pooled segments end to
/// end, scrolls it towards and past the runner at the game speed, recycles passed segments, grows the
/// speed over playing time, switches themes and into and out of the bonus road, slides the track
/// after a death and computes the resume point stored at a game over. Split by concern over the
/// <c>TrackStreamer.*.cs</c> files.
/// </summary>
public sealed partial class TrackStreamer : GameBehaviour
{
    /// <summary>The city backdrop shown behind normal themes and hidden on the bonus road (none yet).</summary>
    public GameObject? CityBackdrop;

    /// <summary>The bonus road's background effect; while it shows, the track scrolls only after the bonus drop (none yet).</summary>
    public GameObject? BonusBackground;

    /// <summary>Height of the ground under the middle lane at the runner's depth; the in-run page points it at the runner's probe.</summary>
    public Func<float> GroundNear { get; set; } = static () => 0f;

    /// <summary>Raised when the bonus road's banner of the given type should show (the in-run page shows it).</summary>
    public event Action<int>? BonusRoadBannerRequested;

    public int IndexScenesNow;
    public List<int> ListIndexScenesNormal = [];
    public List<int> ListIndexScenesBonus = [];
    public int MaxShowSegmentFront = 4;
    public int MaxShowSegmentBack = 4;
    public int OriginMaxShowFront = 4;
    public int OriginMaxShowBack = 4;

    /// <summary>Direction of the stream: 1 forward, −1 during the bonus-road preview.</summary>
    public int RunFront = 1;

    /// <summary>The queue of shown segments, oldest first.</summary>
    public List<GameObject> ListShowSegment = [];

    /// <summary>Sequence position of the next segment to add.</summary>
    public int RunCodeSegment;

    /// <summary>z of the centre of the first segment when the queue is empty.</summary>
    public float PointCodeSegment;

    /// <summary>Segment codes still to replay, joined by ";".</summary>
    public string ListCodeSegment = "";

    /// <summary>Metres per second of scrolling per unit of game speed.</summary>
    public float NumEditSpeed = 0.75f;

    /// <summary>Score per metre scrolled.</summary>
    public float PointBySpeed = 1f;

    /// <summary>Seconds between two speed steps.</summary>
    public float TimeChangeSpeed = 3f;

    /// <summary>Speed added at each step.</summary>
    public float StepSpeedMove = 0.001f;

    /// <summary>Extra distance a segment travels behind the runner before it is recycled, metres.</summary>
    public float DistanceShowMore = 15f;

    public SegmentPools? PoolSegments;
    public float OldSpeedGame = 1f;

    private readonly StepCountdown _speedMapTimer = new();
    private readonly StepCountdown _speedBackTimer = new();

    /// <summary>The scroll of the current step, so a segment added during it starts its drawing one scroll back.</summary>
    private Vector3 _stepScroll;

    /// <summary>How far the track moved in the last fixed step (metres, along −z; zero while it stands).</summary>
    public Vector3 LastStepScroll => _stepScroll;
    public int OldIndexScenesNow = -1;
    public float PointFirst;

    /// <summary>Length of the death slide, metres, and its speed, metres per second.</summary>
    public float DistanceEffect = 3f;
    public float SpeedEffect = 15f;

    /// <summary>Metres scrolled this run (score and distance reports read it).</summary>
    public float DistanceRun;

    /// <summary>Called with the metres scrolled each fixed step outside the tutorial and the bonus preview (score, Part of the HUD).</summary>
    public Action<float>? OnScrolled;

    /// <summary>The code list of the current scene.</summary>
    public List<string> CurrentCodes => Pools.ListSceneSegment[IndexScenesNow].ListSegment;

    private SegmentPools Pools => PoolSegments ??= Game.TrackPools?.GetBehaviour<SegmentPools>()
        ?? throw new InvalidOperationException("The track pools are not registered in Game.TrackPools.");

    protected override void Start()
    {
        PoolSegments ??= Game.TrackPools?.GetBehaviour<SegmentPools>();
        OriginMaxShowFront = MaxShowSegmentFront;
        OriginMaxShowBack = MaxShowSegmentBack;
    }

    /// <summary>Rebuilds the queue at the saved resume point and starts the speed timer.</summary>
    public void ResetSegment()
    {
        _speedBackTimer.Stop();
        _speedMapTimer.Stop();
        OldIndexScenesNow = -1;
        CityBackdrop?.SetActive(true);
        MaxShowSegmentFront = OriginMaxShowFront;
        MaxShowSegmentBack = OriginMaxShowBack;
        IndexScenesNow = Game.Progress.ResumeSceneIndex;
        if (IndexScenesNow < 0 || IndexScenesNow >= Pools.ListSceneSegment.Count
            || (ListIndexScenesNormal.Count > 0 && !ListIndexScenesNormal.Contains(IndexScenesNow)))
        {
            // A stored scene from other content, or a bonus road, is no place to start a run; start at the first normal theme.
            IndexScenesNow = ListIndexScenesNormal.Count > 0 ? ListIndexScenesNormal[0] : 0;
        }

        RunCodeSegment = Game.Progress.ResumeSegmentIndex;
        PointCodeSegment = Game.Progress.ResumeTrackPoint;
        ListCodeSegment = Game.Progress.ResumeSegmentCodes;
        RunFront = 1;
        DistanceRun = 0f;
        ClearQueue();
        for (var i = 0; i < MaxShowSegmentFront; i++)
        {
            AddNewSegment(i > 0);
        }

        _speedMapTimer.Start(TimeChangeSpeed, Time.FixedDeltaTime);
    }

    private void ClearQueue()
    {
        foreach (var segment in ListShowSegment)
        {
            segment.SetActive(false);
        }

        ListShowSegment.Clear();
    }

    private static SegmentInfo Info(GameObject segment) => segment.GetBehaviour<SegmentInfo>()!;
}
