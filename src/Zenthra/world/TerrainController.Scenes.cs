using System.Numerics;
using Zenthra.State;

namespace Zenthra.World;

public sealed partial class TerrainController
{
    /// <summary>
    /// Switches to another normal scene: back to the one saved before a bonus road, else
    /// <paramref name="indexScene"/>, else (negative) a random normal scene other than the current one.
    /// </summary>
    public void SetNewScene(int indexScene)
    {
        var current = indexScenesNow;
        cityBackdrop?.SetActive(true);
        runFront = 1;
        maxShowTerrainFront = originMaxShowFront;
        maxShowTerrainBack = originMaxShowBack;
        ClearQueue();
        if (oldIndexScenesNow != -1)
        {
            indexScenesNow = oldIndexScenesNow;
            oldIndexScenesNow = -1;
        }
        else
        {
            indexScenesNow = indexScene;
        }

        if (indexScenesNow < 0)
        {
            indexScenesNow = DrawOtherNormalScene(current);
        }

        pointCodeTerrain = 0f;
        listCodeTerrain = "";
        for (var i = 0; i < maxShowTerrainFront; i++)
        {
            AddNewTerrain(true);
        }
    }

    /// <summary>
    /// A uniform draw among the normal scenes that differ from <paramref name="current"/>; the current
    /// scene when there is no other (a draw-until-different loop would never end then).
    /// </summary>
    public int DrawOtherNormalScene(int current)
    {
        var others = 0;
        foreach (var scene in listIndexScenesNormal)
        {
            if (scene != current)
            {
                others++;
            }
        }

        if (others == 0)
        {
            return current >= 0 ? current : (listIndexScenesNormal.Count > 0 ? listIndexScenesNormal[0] : 0);
        }

        var pick = World.Random.Next(0, others);
        foreach (var scene in listIndexScenesNormal)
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
        cityBackdrop?.SetActive(false);
        maxShowTerrainFront = originMaxShowFront + 1;
        maxShowTerrainBack = originMaxShowBack + 1;
        oldSpeedGame = Game.Run.ScrollSpeed;
        Game.Run.ScrollSpeed = 0f;
        runFront = -1;
        ClearQueue();
        oldIndexScenesNow = indexScenesNow;
        indexScenesNow = listIndexScenesBonus[World.Random.Next(0, listIndexScenesBonus.Count)];
        runCodeTerrain = CurrentCodes.Count - 1;
        pointCodeTerrain = 0f;
        listCodeTerrain = "";
        for (var i = 0; i < maxShowTerrainBack; i++)
        {
            AddNewTerrain(true);
        }

        Invoke(nameof(UpdateSpeedBack), Game.Tuning.BonusChestDelay);
    }

    /// <summary>The resume point (scene, position, z, ground height) for the next menu.</summary>
    public Vector4 GetPointRunTerrain()
    {
        if (!listIndexScenesNormal.Contains(indexScenesNow))
        {
            return Vector4.Zero;
        }

        var scene = indexScenesNow;
        var ground = GroundNear();
        listCodeTerrain = "";
        var k = runCodeTerrain - maxShowTerrainFront;
        if (k < 0)
        {
            k += Game.Run.GuideActive ? maxShowTerrainFront : CurrentCodes.Count;
        }

        if (listShowTerrain.Count < 2)
        {
            var z = listShowTerrain.Count == 0 ? 0f : listShowTerrain[0].Transform.LocalPosition.Z;
            StoreQueueCodes();
            return new Vector4(scene, k, z, ground);
        }

        var s0 = listShowTerrain[0];
        var s1 = listShowTerrain[1];
        var i0 = Info(s0);
        var i1 = Info(s1);
        if (i0.supportMenu && (i1.supportMenu || s1.Transform.LocalPosition.Z >= (0.5f * i1.lengthTerrain) + destanShowMore))
        {
            StoreQueueCodes();
            return new Vector4(scene, k, s0.Transform.LocalPosition.Z, ground);
        }

        if (i0.supportMenu)
        {
            StoreQueueCodes();
            return new Vector4(scene, k, 0f, 0f);
        }

        var pool = Pools.listUseTerrain[scene].listTerrain;
        for (var p = k - 1; p >= 0; p--)
        {
            if (Info(pool[p]).supportMenu)
            {
                return new Vector4(scene, p, 0f, 0f);
            }
        }

        return new Vector4(scene, -1f, 0f, 0f);
    }

    /// <summary>The codes of the queued segments, oldest first, joined by ";".</summary>
    public string GetListCodeTerrainNow()
    {
        var codes = new string[listShowTerrain.Count];
        for (var i = 0; i < codes.Length; i++)
        {
            codes[i] = Info(listShowTerrain[i]).codeTerrain;
        }

        listCodeTerrain = string.Join(';', codes);
        return listCodeTerrain;
    }

    private void StoreQueueCodes() => GetListCodeTerrainNow();
}
