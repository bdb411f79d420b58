using Zenthra.Engine.Core;
using Zenthra.State;
using Zenthra.World;
using Zenthra.World.Scenery;

namespace Zenthra.Bot;

/// <summary>
/// Reads the obstacles of the segments the streamer shows, as a player would see them: which lane,
/// how far ahead, what kind. The obstacle lists of the pooled segments are gathered once, so a
/// frame's scan only reads positions.
/// </summary>
internal sealed class TrackLookAhead
{
    /// <summary>Depth of barriers, roll bars and slowing fences along the track, metres.</summary>
    private const float ThinDepth = 0.4f;

    private readonly SegmentCache<ObstacleEntry> _obstacles;
    private readonly List<ObstacleInfo> _scratch = [];
    private readonly List<ObstacleEntry> _entries = [];
    private GameState? _game;

    public TrackLookAhead() => _obstacles = new SegmentCache<ObstacleEntry>(Gather);

    private GameState Game => _game ?? throw new InvalidOperationException("Prepare the look-ahead before scanning.");

    /// <summary>What the last <see cref="Scan"/> saw, nearest segments first.</summary>
    public List<Sighting> Sightings { get; } = new(128);

    /// <summary>Gathers the obstacle lists of every pooled segment under <paramref name="pool"/>, so no scan builds one.</summary>
    public void Prepare(GameState game, GameObject? pool)
    {
        _game = game;
        _obstacles.Prepare(pool);
    }

    /// <summary>Reads the shown obstacles ahead; <paramref name="trackSpeed"/> is the scroll speed in m/s.</summary>
    public void Scan(List<GameObject> shownSegments, float trackSpeed, float fixedStep)
    {
        Sightings.Clear();
        for (var s = 0; s < shownSegments.Count; s++)
        {
            var segment = shownSegments[s];
            if (!segment.ActiveInHierarchy)
            {
                continue;
            }

            var entries = _obstacles.Of(segment);
            for (var e = 0; e < entries.Length; e++)
            {
                AddSighting(entries[e], trackSpeed, fixedStep);
            }
        }
    }

    private void AddSighting(ObstacleEntry entry, float v, float fixedStep)
    {
        if (!entry.Root.ActiveInHierarchy || !entry.Info.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var at = entry.Root.Transform.Position;
        var lane = (int)MathF.Round(at.X / WorldMeshes.LaneWidth);
        if (lane is < -1 or > 1 || MathF.Abs(at.X - (lane * WorldMeshes.LaneWidth)) > 1.5f)
        {
            return;
        }

        var near = at.Z - (0.5f * entry.Length);
        var far = at.Z + (0.5f * entry.Length);
        if (entry.HasRamp)
        {
            near -= Zenthra.World.Content.PlacedContent.RampLength;
        }

        if (far < -1f)
        {
            return;
        }

        if (entry.Controller is { StartNow: true, SpeedMove: < 0f } mover && v > 0.01f
            && Game.Run.Status == GameStatus.Play)
        {
            // It closes at u on its own once within range, on top of the track's v: meet it sooner.
            var u = -mover.SpeedMove * Game.Run.ScrollSpeed / fixedStep;
            var share = v / (u + v);
            var range = Game.Tuning.ObstacleWakeRange;
            var meet = near > range ? near - range + (range * share) : near * share;
            far = meet + (entry.Length * share);
            near = meet;
        }

        Sightings.Add(new Sighting(lane, near, far, entry.Kind, entry.HasRamp, at.Y, entry.Info.CodeSegment));
    }

    private ObstacleEntry[] Gather(GameObject segment)
    {
        _scratch.Clear();
        _entries.Clear();
        segment.GetBehavioursInChildren(_scratch, includeInactive: true);
        foreach (var info in _scratch)
        {
            if (info.Kind is ObstacleKind.Wall or ObstacleKind.Ramp or ObstacleKind.Platform)
            {
                continue;
            }

            var controller = info.ParentBarrier.GetBehaviour<ObstacleController>();
            var length = info.Kind is ObstacleKind.Barrier or ObstacleKind.Roll or ObstacleKind.Slow
                ? ThinDepth
                : controller?.LengthBarrier ?? ThinDepth;
            _entries.Add(new ObstacleEntry(info, controller, length, HasRamp(info)));
        }

        return _entries.ToArray();
    }

    private bool HasRamp(ObstacleInfo train)
    {
        if (train.Kind != ObstacleKind.Train)
        {
            return false;
        }

        foreach (var other in _scratch)
        {
            if (other.Kind == ObstacleKind.Ramp && ReferenceEquals(other.ParentBarrier, train.ParentBarrier))
            {
                return true;
            }
        }

        return false;
    }
}
