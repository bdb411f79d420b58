using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.World;

/// <summary>
/// Describes one track segment to the streamer (code, length, alternatives, whether the menu may
/// stand on it) and restores its contents to their authored state whenever the segment is reused,
/// spreading that work over several frames.
/// </summary>
public sealed class TerrainInformation : Behaviour
{
    private GameState? _game;

    /// <summary>The game state of this object's world, found on first use.</summary>
    private GameState Game => _game ??= GameState.Of(World);

    public string codeTerrain = "A00";

    /// <summary>Length along the track, metres; the segment's position is its centre.</summary>
    public float lengthTerrain = 5f;

    /// <summary>Codes of segments that may take this segment's sequence position instead of it.</summary>
    public List<string> listTerrainRan = [];

    /// <summary>Chance in percent that one of <see cref="listTerrainRan"/> is used.</summary>
    public int percentRan;

    /// <summary>The menu may stand on this segment (a game over here may become the next start).</summary>
    public bool supportMenu = true;

    /// <summary>Optional side decoration, hidden when the effects setting is 2.</summary>
    public GameObject? objectTwoSide;

    /// <summary>Optional; its children are shown at every reuse.</summary>
    public GameObject? containDisplays;

    /// <summary>Optional; its children are hidden at every reuse.</summary>
    public GameObject? containInsteads;

    /// <summary>Required; its children are coin groups whose coins are shown at every reuse.</summary>
    public GameObject? coinDisplays;

    /// <summary>Required; its children are coin groups whose coins are hidden at every reuse.</summary>
    public GameObject? coinInsteads;

    /// <summary>Further content shown at every reuse: an obstacle or pickup itself, or any other object's children.</summary>
    public List<GameObject> listObjectChilds = [];

    public List<GameObject> listDisplays = [];
    public List<GameObject> listInsteads = [];
    public List<Vector3> listOriginPointDisplays = [];
    public List<Vector3> listOriginPointInsteads = [];

    public int runReset;
    public int typeReset;
    public bool startReset;

    /// <summary>Objects reset per frame in a spread reset.</summary>
    public int handelPerTime = 10;

    /// <summary>Collects the content lists and authored positions; once per pooled instance.</summary>
    public void GetStart()
    {
        listDisplays.Clear();
        listInsteads.Clear();
        AddChildren(containDisplays, listDisplays);
        AddChildren(containInsteads, listInsteads);
        AddGrandChildren(coinDisplays, listDisplays);
        AddGrandChildren(coinInsteads, listInsteads);
        foreach (var entry in listObjectChilds)
        {
            if (entry.GetBehaviour<BarrierController>() is not null || entry.GetBehaviour<ItemInformation>() is not null)
            {
                listDisplays.Add(entry);
            }
            else
            {
                AddChildren(entry, listDisplays);
            }
        }

        listOriginPointDisplays.Clear();
        listOriginPointInsteads.Clear();
        foreach (var item in listDisplays)
        {
            listOriginPointDisplays.Add(item.Transform.LocalPosition);
        }

        foreach (var item in listInsteads)
        {
            listOriginPointInsteads.Add(item.Transform.LocalPosition);
        }
    }

    /// <summary>Restores the contents: at once, or spread over the next frames when <paramref name="handleSafe"/>.</summary>
    public void Restart(bool handleSafe)
    {
        objectTwoSide?.SetActive(Game.Settings.ReducedEffects != 2);
        if (handleSafe)
        {
            runReset = 0;
            typeReset = 0;
            startReset = true;
            return;
        }

        startReset = false;
        for (var i = 0; i < listInsteads.Count; i++)
        {
            HideInstead(i);
        }

        for (var i = 0; i < listDisplays.Count; i++)
        {
            ShowDisplay(i);
        }
    }

    /// <summary>One frame of the spread reset; also called by <see cref="Update"/>.</summary>
    public void StepSpreadReset()
    {
        for (var n = 0; n < handelPerTime && startReset; n++)
        {
            if (typeReset == 0)
            {
                if (runReset < listInsteads.Count)
                {
                    HideInstead(runReset);
                    runReset++;
                }
                else
                {
                    typeReset = 1;
                    runReset = 0;
                }
            }
            else if (runReset < listDisplays.Count)
            {
                ShowDisplay(runReset);
                runReset++;
            }
            else
            {
                startReset = false;
                runReset = 0;
                typeReset = 0;
            }
        }
    }

    protected override void Update()
    {
        if (startReset)
        {
            StepSpreadReset();
        }
    }

    private void HideInstead(int index)
    {
        var item = listInsteads[index];
        item.SetActive(false);
        item.Transform.LocalPosition = listOriginPointInsteads[index];
    }

    private void ShowDisplay(int index)
    {
        var item = listDisplays[index];
        item.SetActive(true);
        item.Transform.LocalPosition = listOriginPointDisplays[index];
        ContentArming.CallStart(item);
    }

    private static void AddChildren(GameObject? parent, List<GameObject> into)
    {
        if (parent is null)
        {
            return;
        }

        for (var i = 0; i < parent.ChildCount; i++)
        {
            into.Add(parent.GetChild(i));
        }
    }

    private static void AddGrandChildren(GameObject? parent, List<GameObject> into)
    {
        if (parent is null)
        {
            return;
        }

        for (var i = 0; i < parent.ChildCount; i++)
        {
            AddChildren(parent.GetChild(i), into);
        }
    }
}
