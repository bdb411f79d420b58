using System.Numerics;
using Zenthra.State;

namespace Zenthra.World;

public sealed partial class TrackStreamer
{
    /// <summary>
    /// Switches to another normal scene: back to the one saved before a bonus road, else
    /// <paramref name="indexScene"/>, else (negative) a random normal scene other than the current one.
    /// </summary>
    public void SetNewScene(int indexScene)
    {
        var current = IndexScenesNow;
        CityBackdrop?.SetActive(true);
        RunFront = 1;
        MaxShowSegmentFront = OriginMaxShowFront;
        MaxShowSegmentBack = OriginMaxShowBack;
        ClearQueue();
        if (OldIndexScenesNow != -1)
        {
            IndexScenesNow = OldIndexScenesNow;
            OldIndexScenesNow = -1;
        }
        else
        {
            IndexScenesNow = indexScene;
        }

        if (IndexScenesNow < 0)
        {
            IndexScenesNow = DrawOtherNormalScene(current);
        }

        PointCodeSegment = 0f;
        ListCodeSegment = "";
        for (var i = 0; i < MaxShowSegmentFront; i++)
        {
            AddNewSegment(true);
        }
    }

    /// <summary>
    /// A uniform draw among the normal scenes that differ from <paramref name="current"/>; the current
    /// scene when there is no other (a draw-until-different loop would never end then).
    /// </summary>
    public int DrawOtherNormalScene(int current)
    {
        var others = 0;
        foreach (var scene in ListIndexScenesNormal)
        {
            if (scene != current)
            {
                others++;
            }
        }

        if (others == 0)
        {
            return current >= 0 ? current : (ListIndexScenesNormal.Count > 0 ? ListIndexScenesNormal[0] : 0);
        }

        var pick = World.Random.Next(0, others);
        foreach (var scene in ListIndexScenesNormal)
        {
            if (scene != current && pick-- == 0)
            {
                return scene;
            }
        }

        return current;
    }

    /// <summary>Starts a bonus road: the sequence first rushes past backwards (the preview), then runs forwards.</summary>
    public void SetBonusScene()
    {
        CityBackdrop?.SetActive(false);
        MaxShowSegmentFront = OriginMaxShowFront + 1;
        MaxShowSegmentBack = OriginMaxShowBack + 1;
        OldSpeedGame = Game.Run.ScrollSpeed;
        Game.Run.ScrollSpeed = 0f;
        RunFront = -1;
        ClearQueue();
        OldIndexScenesNow = IndexScenesNow;
        IndexScenesNow = ListIndexScenesBonus[World.Random.Next(0, ListIndexScenesBonus.Count)];
        RunCodeSegment = CurrentCodes.Count - 1;
        PointCodeSegment = 0f;
        ListCodeSegment = "";
        for (var i = 0; i < MaxShowSegmentBack; i++)
        {
            AddNewSegment(true);
        }

        _speedBackTimer.Start(Game.Tuning.BonusChestDelay, Time.FixedDeltaTime);
    }

    /// <summary>The resume point (scene, position, z, ground height) for the next menu.</summary>
    public Vector4 GetPointRunSegment()
    {
        if (!ListIndexScenesNormal.Contains(IndexScenesNow))
        {
            return Vector4.Zero;
        }

        var scene = IndexScenesNow;
        var ground = GroundNear();
        ListCodeSegment = "";
        var k = RunCodeSegment - MaxShowSegmentFront;
        if (k < 0)
        {
            k += Game.Run.GuideActive ? MaxShowSegmentFront : CurrentCodes.Count;
        }

        if (ListShowSegment.Count < 2)
        {
            var z = ListShowSegment.Count == 0 ? 0f : ListShowSegment[0].Transform.LocalPosition.Z;
            StoreQueueCodes();
            return new Vector4(scene, k, z, ground);
        }

        var s0 = ListShowSegment[0];
        var s1 = ListShowSegment[1];
        var i0 = Info(s0);
        var i1 = Info(s1);
        if (i0.SupportMenu && (i1.SupportMenu || s1.Transform.LocalPosition.Z >= (0.5f * i1.LengthSegment) + DistanceShowMore))
        {
            StoreQueueCodes();
            return new Vector4(scene, k, s0.Transform.LocalPosition.Z, ground);
        }

        if (i0.SupportMenu)
        {
            StoreQueueCodes();
            return new Vector4(scene, k, 0f, 0f);
        }

        var pool = Pools.ListUseSegment[scene].ListSegment;
        for (var p = k - 1; p >= 0; p--)
        {
            if (Info(pool[p]).SupportMenu)
            {
                return new Vector4(scene, p, 0f, 0f);
            }
        }

        return new Vector4(scene, -1f, 0f, 0f);
    }

    /// <summary>The codes of the queued segments, oldest first, joined by ";".</summary>
    public string GetListCodeSegmentNow()
    {
        var codes = new string[ListShowSegment.Count];
        for (var i = 0; i < codes.Length; i++)
        {
            codes[i] = Info(ListShowSegment[i]).CodeSegment;
        }

        ListCodeSegment = string.Join(';', codes);
        return ListCodeSegment;
    }

    private void StoreQueueCodes() => GetListCodeSegmentNow();
}
