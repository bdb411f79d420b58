using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.World;

/// <summary>
/// The pools of track segments: one inactive instance per sequence position of every scene, built
/// one per fixed step behind the loading screen so that it stays responsive and can show progress.
/// The pool object survives scene loads; the streamer only toggles and moves its instances.
/// </summary>
public sealed class CreatePoolTerrains : Behaviour
{
    /// <summary>Every segment kind, each a template with a <see cref="TerrainInformation"/>.</summary>
    public List<GameObject> listTypeTerrain = [];

    /// <summary>One entry per scene: the code sequence of that theme.</summary>
    public List<ListCodeTerrain> listSceneTerrain = [];

    /// <summary>Built at load: one entry per scene, one pooled instance per sequence position.</summary>
    public List<ListUseTerrain> listUseTerrain = [];

    public int totalObject;
    public int runTime;
    public bool mesStart;
    public int indexI;
    public int indexJ;
    public List<GameObject> listTerrainNow = [];

    private readonly List<ChangeLightFence> _lights = [];

    /// <summary>True once every instance is built.</summary>
    public bool IsDone => totalObject > 0 && runTime >= totalObject;

    /// <summary>Starts building the pools, one instance per fixed step.</summary>
    public void CallStart()
    {
        totalObject = 0;
        runTime = 0;
        indexI = 0;
        indexJ = 0;
        listTerrainNow = [];
        listUseTerrain.Clear();
        foreach (var scene in listSceneTerrain)
        {
            totalObject += scene.listTerrain.Count;
        }

        mesStart = true;
    }

    /// <summary>Loading progress, 0 to 1 (1 when there is nothing to build).</summary>
    public float GetPercent() => totalObject == 0 ? 1f : (float)runTime / totalObject;

    /// <summary>Builds one instance; what each fixed step does while building.</summary>
    public void BuildNext()
    {
        if (!mesStart || runTime >= totalObject)
        {
            return;
        }

        // Skip scenes with empty sequences so the indices never point past a list.
        while (indexJ >= listSceneTerrain[indexI].listTerrain.Count)
        {
            CloseScene();
        }

        var code = listSceneTerrain[indexI].listTerrain[indexJ];
        var template = FindTemplate(code);
        if (template is null)
        {
            // Content validation rejects such data at load; keep the position filled so indices stay aligned.
            Log.Error($"Track pool: scene {indexI} position {indexJ} names segment '{code}', which has no template");
            template = listTypeTerrain[0];
        }

        var instance = Templates.Instantiate(template, GameObject);
        instance.Name = $"{code} ({indexI}.{indexJ})";
        instance.SetActive(false);
        instance.GetBehaviour<TerrainInformation>()!.GetStart();

        // Its physics bodies are made now, behind the loading screen, not on its first use mid-run.
        World.Physics.Prewarm(instance);

        // Every traffic light keeps one call pending for good once it has been shown.
        _lights.Clear();
        instance.GetBehavioursInChildren(_lights, includeInactive: true);
        World.Scheduler.Reserve(_lights.Count);
        listTerrainNow.Add(instance);
        runTime++;
        indexJ++;
        if (indexJ >= listSceneTerrain[indexI].listTerrain.Count)
        {
            CloseScene();
        }

        if (runTime >= totalObject)
        {
            mesStart = false;
        }
    }

    /// <summary>Builds everything at once (tools and tests; the game builds one per step).</summary>
    public void BuildAll()
    {
        if (!mesStart)
        {
            CallStart();
        }

        while (mesStart && runTime < totalObject)
        {
            BuildNext();
        }
    }

    /// <summary>The first template whose code is <paramref name="code"/>, or null.</summary>
    public GameObject? FindTemplate(string code)
    {
        foreach (var template in listTypeTerrain)
        {
            if (template.GetBehaviour<TerrainInformation>()?.codeTerrain == code)
            {
                return template;
            }
        }

        return null;
    }

    protected override void Awake() => World.KeepAcrossScenes(GameObject);

    protected override void FixedUpdate() => BuildNext();

    private void CloseScene()
    {
        listUseTerrain.Add(new ListUseTerrain(listTerrainNow));
        listTerrainNow = [];
        indexI++;
        indexJ = 0;
    }
}
