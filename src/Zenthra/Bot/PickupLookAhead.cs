using Zenthra.Engine.Core;
using Zenthra.State;
using Zenthra.World;
using Zenthra.World.Scenery;

namespace Zenthra.Bot;

/// <summary>
/// Weighs the pickups ahead lane by lane: what a lane holds within <see cref="Window"/> metres,
/// each kind by how much a player would want it. The pickup lists of the pooled segments are
/// gathered once, so a frame's scan only reads positions.
/// </summary>
internal sealed class PickupLookAhead
{
    /// <summary>How far ahead pickups draw the bot, metres.</summary>
    public const float Window = 36f;

    private readonly SegmentCache<PickupInfo> _pickups;
    private readonly List<PickupInfo> _scratch = [];
    private readonly float[] _laneValue = new float[3];

    public PickupLookAhead() => _pickups = new SegmentCache<PickupInfo>(Gather);

    /// <summary>What each lane (−1, 0, 1 at 0, 1, 2) holds ahead, after the last <see cref="Scan"/>.</summary>
    public ReadOnlySpan<float> LaneValue => _laneValue;

    /// <summary>How much a player wants a pickup of this kind (0: a marker, not worth a detour).</summary>
    public static float ValueOf(ItemKind kind) => kind switch
    {
        ItemKind.Coin => 1f,
        ItemKind.Key => 8f,
        ItemKind.Missions or ItemKind.Challenge => 5f,
        ItemKind.NextGate or ItemKind.StartTunnel or ItemKind.EndTunnel => 0f,
        _ => 12f,
    };

    /// <summary>Gathers the pickup lists of every pooled segment under <paramref name="pool"/>.</summary>
    public void Prepare(GameObject? pool) => _pickups.Prepare(pool);

    /// <summary>Sums the value of the shown pickups ahead in each lane, nearer ones weighing more.</summary>
    public void Scan(List<GameObject> shownSegments, bool flying)
    {
        _laneValue[0] = _laneValue[1] = _laneValue[2] = 0f;
        for (var s = 0; s < shownSegments.Count; s++)
        {
            var segment = shownSegments[s];
            if (!segment.ActiveInHierarchy)
            {
                continue;
            }

            var pickups = _pickups.Of(segment);
            for (var i = 0; i < pickups.Length; i++)
            {
                var pickup = pickups[i];
                if (!pickup.GameObject.ActiveInHierarchy || pickup.HeightItem != flying)
                {
                    continue;
                }

                var at = pickup.Transform.Position;
                if (at.Z < 0.5f || at.Z > Window)
                {
                    continue;
                }

                var lane = (int)MathF.Round(at.X / WorldMeshes.LaneWidth);
                if (lane is < -1 or > 1)
                {
                    continue;
                }

                _laneValue[lane + 1] += OfferSeeker.ValueOf(pickup) * (1f - (0.5f * at.Z / Window));
            }
        }
    }

    private PickupInfo[] Gather(GameObject segment)
    {
        _scratch.Clear();
        segment.GetBehavioursInChildren(_scratch, includeInactive: true);
        return _scratch.ToArray();
    }
}
