using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.World;

/// <summary>
/// The pools of track segments: one inactive instance per sequence position of every scene, built
/// one per fixed step behind the loading screen so that it stays responsive and can show progress.
/// The pool object survives scene loads; the streamer only toggles and moves its instances.
/// </summary>
public sealed class SegmentPools : Behaviour
{
    /// <summary>Every segment kind, each a template with a <see cref="SegmentInfo"/>.</summary>
    public List<GameObject> ListTypeSegment = [];

    /// <summary>One entry per scene: the code sequence of that theme.</summary>
    public List<SceneSegmentCodes> ListSceneSegment = [];

    /// <summary>The name of each scene of <see cref="ListSceneSegment"/>, in the same order.</summary>
    public List<string> SceneNames = [];

    /// <summary>Built at load: one entry per scene, one pooled instance per sequence position.</summary>
    public List<SegmentInstances> ListUseSegment = [];

    public int TotalObject;
    public int RunTime;
    public bool MesStart;
    public int IndexI;
    public int IndexJ;
    public List<GameObject> ListSegmentNow = [];

    /// <summary>Children each instance has room for beyond its own: every piece that may ride on it at once.</summary>
    public int RiderRoom;

    // Template builds still to do when the pools were made gradually (behind the loading screen).
    private readonly Queue<Action> _pendingTemplates = new();

    /// <summary>True once every instance is built.</summary>
    public bool IsDone => TotalObject > 0 && RunTime >= TotalObject;

    /// <summary>Starts building the pools, one instance per fixed step.</summary>
    public void CallStart()
    {
        FinishTemplates();
        TotalObject = 0;
        RunTime = 0;
        IndexI = 0;
        IndexJ = 0;
        ListSegmentNow = [];
        ListUseSegment.Clear();
        foreach (var scene in ListSceneSegment)
        {
            TotalObject += scene.ListSegment.Count;
        }

        MesStart = true;
    }

    /// <summary>Loading progress, 0 to 1 (1 when there is nothing to build).</summary>
    public float GetPercent() => TotalObject == 0 ? 1f : (float)RunTime / TotalObject;

    /// <summary>Builds one instance; what each fixed step does while building.</summary>
    public void BuildNext()
    {
        if (!MesStart || RunTime >= TotalObject)
        {
            return;
        }

        // Skip scenes with empty sequences so the indices never point past a list.
        while (IndexJ >= ListSceneSegment[IndexI].ListSegment.Count)
        {
            CloseScene();
        }

        var code = ListSceneSegment[IndexI].ListSegment[IndexJ];
        var template = FindTemplate(code);
        if (template is null)
        {
            // Content validation rejects such data at load; keep the position filled so indices stay aligned.
            Log.Error($"Track pool: scene {IndexI} position {IndexJ} names segment '{code}', which has no template");
            template = ListTypeSegment[0];
        }

        var instance = Templates.Instantiate(template, GameObject);
        instance.Name = $"{code} ({IndexI}.{IndexJ})";
        instance.SetActive(false);
        instance.GetBehaviour<SegmentInfo>()!.GetStart();

        // Pieces placed on a segment while it shows (the air lines' coins and power-ups) join its children.
        instance.ReserveChildren(RiderRoom);

        // Its physics bodies are made now, behind the loading screen, not on its first use mid-run.
        World.Physics.Prewarm(instance);
        ListSegmentNow.Add(instance);
        RunTime++;
        IndexJ++;
        if (IndexJ >= ListSceneSegment[IndexI].ListSegment.Count)
        {
            CloseScene();
        }

        if (RunTime >= TotalObject)
        {
            MesStart = false;
        }
    }

    /// <summary>Builds everything at once (tools and tests; the game builds one per step).</summary>
    public void BuildAll()
    {
        if (!MesStart)
        {
            CallStart();
        }

        while (MesStart && RunTime < TotalObject)
        {
            BuildNext();
        }
    }

    /// <summary>Whether templates are still waiting to be built.</summary>
    public bool HasPendingTemplates => _pendingTemplates.Count > 0;

    /// <summary>Queues a template build, done one per frame (or at once by <see cref="FinishTemplates"/>).</summary>
    public void AddPendingTemplate(Action build) => _pendingTemplates.Enqueue(build);

    /// <summary>Builds every template still waiting; before the pools are used nothing may be missing.</summary>
    public void FinishTemplates()
    {
        while (_pendingTemplates.TryDequeue(out var build))
        {
            build();
        }
    }

    /// <summary>The first template whose code is <paramref name="code"/>, or null.</summary>
    public GameObject? FindTemplate(string code)
    {
        foreach (var template in ListTypeSegment)
        {
            if (template.GetBehaviour<SegmentInfo>()?.CodeSegment == code)
            {
                return template;
            }
        }

        return null;
    }

    protected override void Awake() => World.KeepAcrossScenes(GameObject);

    protected override void FixedUpdate() => BuildNext();

    // One template a frame: each costs a few milliseconds of mesh building.
    protected override void Update()
    {
        if (_pendingTemplates.TryDequeue(out var build))
        {
            build();
        }
    }

    private void CloseScene()
    {
        ListUseSegment.Add(new SegmentInstances(ListSegmentNow));
        ListSegmentNow = [];
        IndexI++;
        IndexJ = 0;
    }
}
