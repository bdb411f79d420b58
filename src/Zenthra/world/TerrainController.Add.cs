using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;
using Zenthra.State;

namespace Zenthra.World;

public sealed partial class TerrainController
{
    /// <summary>Adds the next segment of the sequence at the end of the queue.</summary>
    public void AddNewTerrain(bool handleSafe)
    {
        var codes = CurrentCodes;
        if (runCodeTerrain < 0)
        {
            TurnBonusPreviewForward(handleSafe);
            return;
        }

        if (runCodeTerrain >= codes.Count)
        {
            if (Game.Run.BonusRoadActive)
            {
                return;
            }

            runCodeTerrain = 0;
        }

        if (Game.Run.GuideActive && runCodeTerrain >= maxShowTerrainFront)
        {
            runCodeTerrain = 0;
        }

        var instance = ChooseInstance(runCodeTerrain);
        if (instance is not null)
        {
            Place(instance, handleSafe);
        }

        runCodeTerrain += runFront >= 1 ? 1 : -1;
    }

    private void TurnBonusPreviewForward(bool handleSafe)
    {
        runCodeTerrain = listShowTerrain.Count;
        listShowTerrain.Reverse();
        CancelInvoke(nameof(UpdateSpeedBack));
        Game.Run.ScrollSpeed = oldSpeedGame;
        Game.Run.BonusRoadQueued = true;
        runFront = 1;
        AddNewTerrain(handleSafe);
        BonusRoadBannerRequested?.Invoke(2);
    }

    /// <summary>
    /// The instance for sequence position <paramref name="position"/>: its main segment, or an
    /// alternative drawn from its list (or replayed from the stored codes). An alternative is taken
    /// only from a position that will not be needed while the alternative is still queued: the
    /// window of the next <see cref="maxShowTerrainFront"/> positions wraps around the sequence.
    /// </summary>
    private GameObject? ChooseInstance(int position)
    {
        var pool = Pools.listUseTerrain[indexScenesNow].listTerrain;
        var main = pool[position];
        if (runFront >= 1)
        {
            var alts = Info(main).listTerrainRan;
            var alt = DrawAlternative(alts, Info(main).percentRan);
            if (alt >= 0)
            {
                var found = FindFree(pool, alts[alt], position);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        if (!main.ActiveSelf)
        {
            return main;
        }

        // The main instance is still queued (taken as an alternative earlier): never move it.
        var spare = FindFree(pool, Info(main).codeTerrain, position);
        if (spare is null)
        {
            Log.Warning($"Track: no free instance of '{Info(main).codeTerrain}' for position {position}; the segment is left out");
        }

        return spare;
    }

    private int DrawAlternative(List<string> alts, int percentRan)
    {
        if (listCodeTerrain.Length > 0)
        {
            var split = listCodeTerrain.IndexOf(';');
            var code = split < 0 ? listCodeTerrain : listCodeTerrain[..split];
            listCodeTerrain = split < 0 ? "" : listCodeTerrain[(split + 1)..];
            return alts.Count == 0 ? -1 : alts.IndexOf(code);
        }

        var r = World.Random.Next(0, 100);
        if (alts.Count > 0 && r < percentRan)
        {
            return World.Random.Next(0, alts.Count);
        }

        return -1;
    }

    /// <summary>An inactive instance with this code outside the wrapped window [position, position + front).</summary>
    private GameObject? FindFree(List<GameObject> pool, string code, int position)
    {
        var count = pool.Count;
        var window = Math.Min(maxShowTerrainFront, count);
        // In order 0 … position−1, then position+front … end; the window wraps past the end.
        for (var j = 0; j < count; j++)
        {
            if (InWindow(j, position, window, count))
            {
                continue;
            }

            var candidate = pool[j];
            if (!candidate.ActiveSelf && Info(candidate).codeTerrain == code)
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool InWindow(int j, int position, int window, int count)
    {
        var offset = (j - position + count) % count;
        return offset < window;
    }

    private void Place(GameObject instance, bool handleSafe)
    {
        var info = Info(instance);
        float z;
        if (listShowTerrain.Count > 0)
        {
            var last = listShowTerrain[^1];
            z = last.Transform.LocalPosition.Z
                + (runFront * 0.5f * Info(last).lengthTerrain)
                + (runFront * 0.5f * info.lengthTerrain);
        }
        else
        {
            z = pointCodeTerrain;
        }

        instance.Transform.LocalPosition = new Vector3(0f, 0f, z);
        instance.SetActive(true);
        info.Restart(handleSafe);
        listShowTerrain.Add(instance);
    }
}
