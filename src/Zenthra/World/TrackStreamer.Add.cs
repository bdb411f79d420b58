using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Rendering;
using Zenthra.State;

namespace Zenthra.World;

public sealed partial class TrackStreamer
{
    /// <summary>Adds the next segment of the sequence at the end of the queue.</summary>
    public void AddNewSegment(bool handleSafe)
    {
        var codes = CurrentCodes;
        if (RunCodeSegment < 0)
        {
            TurnBonusPreviewForward(handleSafe);
            return;
        }

        if (RunCodeSegment >= codes.Count)
        {
            if (Game.Run.BonusRoadActive)
            {
                return;
            }

            RunCodeSegment = 0;
        }

        if (Game.Run.GuideActive && RunCodeSegment >= MaxShowSegmentFront)
        {
            RunCodeSegment = 0;
        }

        var instance = ChooseInstance(RunCodeSegment);
        if (instance is not null)
        {
            Place(instance, handleSafe);
        }

        RunCodeSegment += RunFront >= 1 ? 1 : -1;
    }

    private void TurnBonusPreviewForward(bool handleSafe)
    {
        RunCodeSegment = ListShowSegment.Count;
        ListShowSegment.Reverse();
        _speedBackTimer.Stop();
        Game.Run.ScrollSpeed = OldSpeedGame;
        Game.Run.BonusRoadQueued = true;
        RunFront = 1;
        AddNewSegment(handleSafe);
        BonusRoadBannerRequested?.Invoke(2);
    }

    /// <summary>
    /// The instance for sequence position <paramref name="position"/>: its main segment, or an
    /// alternative drawn from its list (or replayed from the stored codes). An alternative is taken
    /// only from a position that will not be needed while the alternative is still queued: the
    /// window of the next <see cref="MaxShowSegmentFront"/> positions wraps around the sequence.
    /// </summary>
    private GameObject? ChooseInstance(int position)
    {
        var pool = Pools.ListUseSegment[IndexScenesNow].ListSegment;
        var main = pool[position];
        if (RunFront >= 1)
        {
            var alts = Info(main).ListSegmentRan;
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
        var spare = FindFree(pool, Info(main).CodeSegment, position);
        if (spare is null)
        {
            Log.Warning($"Track: no free instance of '{Info(main).CodeSegment}' for position {position}; the segment is left out");
        }

        return spare;
    }

    private int DrawAlternative(List<string> alts, int percentRan)
    {
        if (ListCodeSegment.Length > 0)
        {
            var split = ListCodeSegment.IndexOf(';');
            var code = split < 0 ? ListCodeSegment : ListCodeSegment[..split];
            ListCodeSegment = split < 0 ? "" : ListCodeSegment[(split + 1)..];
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
        var window = Math.Min(MaxShowSegmentFront, count);
        // In order 0 … position−1, then position+front … end; the window wraps past the end.
        for (var j = 0; j < count; j++)
        {
            if (InWindow(j, position, window, count))
            {
                continue;
            }

            var candidate = pool[j];
            if (!candidate.ActiveSelf && Info(candidate).CodeSegment == code)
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
        if (ListShowSegment.Count > 0)
        {
            var last = ListShowSegment[^1];
            z = last.Transform.LocalPosition.Z
                + (RunFront * 0.5f * Info(last).LengthSegment)
                + (RunFront * 0.5f * info.LengthSegment);
        }
        else
        {
            z = PointCodeSegment;
        }

        instance.Transform.LocalPosition = new Vector3(0f, 0f, z);
        instance.SetActive(true);

        // Drawn a step behind like the rest of the queue, it must not open a gap to its neighbour.
        instance.GetBehaviour<InterpolatedTransform>()?.StartFrom(instance.Transform.Position - _stepScroll);
        info.Restart(handleSafe);
        ListShowSegment.Add(instance);
    }
}
