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
        if (RunCodeTerrain < 0)
        {
            TurnBonusPreviewForward(handleSafe);
            return;
        }

        if (RunCodeTerrain >= codes.Count)
        {
            if (Game.Run.BonusRoadActive)
            {
                return;
            }

            RunCodeTerrain = 0;
        }

        if (Game.Run.GuideActive && RunCodeTerrain >= MaxShowTerrainFront)
        {
            RunCodeTerrain = 0;
        }

        var instance = ChooseInstance(RunCodeTerrain);
        if (instance is not null)
        {
            Place(instance, handleSafe);
        }

        RunCodeTerrain += RunFront >= 1 ? 1 : -1;
    }

    private void TurnBonusPreviewForward(bool handleSafe)
    {
        RunCodeTerrain = ListShowTerrain.Count;
        ListShowTerrain.Reverse();
        CancelInvoke(nameof(UpdateSpeedBack));
        Game.Run.ScrollSpeed = OldSpeedGame;
        Game.Run.BonusRoadQueued = true;
        RunFront = 1;
        AddNewTerrain(handleSafe);
        BonusRoadBannerRequested?.Invoke(2);
    }

    /// <summary>
    /// The instance for sequence position <paramref name="position"/>: its main segment, or an
    /// alternative drawn from its list (or replayed from the stored codes). An alternative is taken
    /// only from a position that will not be needed while the alternative is still queued: the
    /// window of the next <see cref="MaxShowTerrainFront"/> positions wraps around the sequence.
    /// </summary>
    private GameObject? ChooseInstance(int position)
    {
        var pool = Pools.ListUseTerrain[IndexScenesNow].ListTerrain;
        var main = pool[position];
        if (RunFront >= 1)
        {
            var alts = Info(main).ListTerrainRan;
            var alt = DrawAlternative(alts, Info(main).PercentRan);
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
        var spare = FindFree(pool, Info(main).CodeTerrain, position);
        if (spare is null)
        {
            Log.Warning($"Track: no free instance of '{Info(main).CodeTerrain}' for position {position}; the segment is left out");
        }

        return spare;
    }

    private int DrawAlternative(List<string> alts, int percentRan)
    {
        if (ListCodeTerrain.Length > 0)
        {
            var split = ListCodeTerrain.IndexOf(';');
            var code = split < 0 ? ListCodeTerrain : ListCodeTerrain[..split];
            ListCodeTerrain = split < 0 ? "" : ListCodeTerrain[(split + 1)..];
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
        var window = Math.Min(MaxShowTerrainFront, count);
        // In order 0 … position−1, then position+front … end; the window wraps past the end.
        for (var j = 0; j < count; j++)
        {
            if (InWindow(j, position, window, count))
            {
                continue;
            }

            var candidate = pool[j];
            if (!candidate.ActiveSelf && Info(candidate).CodeTerrain == code)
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
        if (ListShowTerrain.Count > 0)
        {
            var last = ListShowTerrain[^1];
            z = last.Transform.LocalPosition.Z
                + (RunFront * 0.5f * Info(last).LengthTerrain)
                + (RunFront * 0.5f * info.LengthTerrain);
        }
        else
        {
            z = PointCodeTerrain;
        }

        instance.Transform.LocalPosition = new Vector3(0f, 0f, z);
        instance.SetActive(true);
        info.Restart(handleSafe);
        ListShowTerrain.Add(instance);
    }
}
