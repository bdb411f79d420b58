using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.World;

/// <summary>
/// Describes one track segment to the streamer (code, length, alternatives, whether the menu may
/// stand on it) and restores its contents to their authored state whenever the segment is reused,
/// spreading that work over several fixed steps.
/// </summary>
public sealed class SegmentInfo : GameBehaviour
{
    public string CodeSegment = "A00";

    /// <summary>Length along the track, metres; the segment's position is its centre.</summary>
    public float LengthSegment = 5f;

    /// <summary>Codes of segments that may take this segment's sequence position instead of it.</summary>
    public List<string> ListSegmentRan = [];

    /// <summary>Chance in percent that one of <see cref="ListSegmentRan"/> is used.</summary>
    public int PercentRan;

    /// <summary>The menu may stand on this segment (a game over here may become the next start).</summary>
    public bool SupportMenu = true;

    /// <summary>Optional side decoration, hidden when the effects setting is 2.</summary>
    public GameObject? ObjectTwoSide;

    /// <summary>Optional; its children are shown at every reuse.</summary>
    public GameObject? ContainDisplays;

    /// <summary>Optional; its children are hidden at every reuse.</summary>
    public GameObject? ContainInstead;

    /// <summary>Required; its children are coin groups whose coins are shown at every reuse.</summary>
    public GameObject? CoinDisplays;

    /// <summary>Required; its children are coin groups whose coins are hidden at every reuse.</summary>
    public GameObject? CoinInstead;

    /// <summary>Further content shown at every reuse: an obstacle or pickup itself, or any other object's children.</summary>
    public List<GameObject> ListObjectChildren = [];

    public List<GameObject> ListDisplays = [];
    public List<GameObject> ListInstead = [];
    public List<Vector3> ListOriginPointDisplays = [];
    public List<Vector3> ListOriginPointInstead = [];

    public int RunReset;
    public int TypeReset;
    public bool StartReset;

    /// <summary>Objects reset per fixed step in a spread reset.</summary>
    public int HandlePerTime = 10;

    /// <summary>Collects the content lists and authored positions; once per pooled instance.</summary>
    public void GetStart()
    {
        ListDisplays.Clear();
        ListInstead.Clear();
        AddChildren(ContainDisplays, ListDisplays);
        AddChildren(ContainInstead, ListInstead);
        AddGrandChildren(CoinDisplays, ListDisplays);
        AddGrandChildren(CoinInstead, ListInstead);
        foreach (var entry in ListObjectChildren)
        {
            if (entry.GetBehaviour<ObstacleController>() is not null || entry.GetBehaviour<PickupInfo>() is not null)
            {
                ListDisplays.Add(entry);
            }
            else
            {
                AddChildren(entry, ListDisplays);
            }
        }

        ListOriginPointDisplays.Clear();
        ListOriginPointInstead.Clear();
        foreach (var item in ListDisplays)
        {
            ListOriginPointDisplays.Add(item.Transform.LocalPosition);
        }

        foreach (var item in ListInstead)
        {
            ListOriginPointInstead.Add(item.Transform.LocalPosition);
        }
    }

    /// <summary>Restores the contents: at once, or spread over the next frames when <paramref name="handleSafe"/>.</summary>
    public void Restart(bool handleSafe)
    {
        ObjectTwoSide?.SetActive(Game.Settings.ReducedEffects != 2);
        if (handleSafe)
        {
            RunReset = 0;
            TypeReset = 0;
            StartReset = true;
            return;
        }

        StartReset = false;
        for (var i = 0; i < ListInstead.Count; i++)
        {
            HideInstead(i);
        }

        for (var i = 0; i < ListDisplays.Count; i++)
        {
            ShowDisplay(i);
        }
    }

    /// <summary>One step of the spread reset; also called by <see cref="FixedUpdate"/>.</summary>
    public void StepSpreadReset()
    {
        for (var n = 0; n < HandlePerTime && StartReset; n++)
        {
            if (TypeReset == 0)
            {
                if (RunReset < ListInstead.Count)
                {
                    HideInstead(RunReset);
                    RunReset++;
                }
                else
                {
                    TypeReset = 1;
                    RunReset = 0;
                }
            }
            else if (RunReset < ListDisplays.Count)
            {
                ShowDisplay(RunReset);
                RunReset++;
            }
            else
            {
                StartReset = false;
                RunReset = 0;
                TypeReset = 0;
            }
        }
    }

    // In fixed steps: restoring the contents draws from the run's generator.
    protected override void FixedUpdate()
    {
        if (StartReset)
        {
            StepSpreadReset();
        }
    }

    private void HideInstead(int index)
    {
        var item = ListInstead[index];
        item.SetActive(false);
        item.Transform.LocalPosition = ListOriginPointInstead[index];
    }

    private void ShowDisplay(int index)
    {
        var item = ListDisplays[index];
        item.SetActive(true);
        item.Transform.LocalPosition = ListOriginPointDisplays[index];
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
