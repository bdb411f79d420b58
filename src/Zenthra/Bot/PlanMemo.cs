using System.Runtime.InteropServices;

namespace Zenthra.Bot;

/// <summary>
/// The inputs of the last lane plan and its answer. Floats compare by their bits, so a match means
/// the plan would come out the same to the last bit. One pass compares and takes in the new inputs;
/// the copy of the sightings keeps its room, so it allocates nothing once it has grown to a busy
/// stretch of track.
/// </summary>
internal sealed class PlanMemo
{
    private readonly List<Sighting> _sightings = new(128);
    private readonly float[] _laneValue = new float[3];
    private int _laneValueCount = -1;
    private int _lane;
    private int _speedBits;
    private int _roofBits;

    /// <summary>The lane step planned for the inputs last taken in.</summary>
    public int Step { get; set; }

    /// <summary>
    /// True when the inputs are those of the last call (<see cref="Step"/> stands); otherwise takes
    /// them in and returns false, and the caller plans and sets <see cref="Step"/>.
    /// </summary>
    public bool Unchanged(List<Sighting> sightings, int lane, float trackSpeed, float onRoofHeight, ReadOnlySpan<float> laneValue)
    {
        var same = _laneValueCount == laneValue.Length && lane == _lane
            && Bits(trackSpeed) == _speedBits && Bits(onRoofHeight) == _roofBits
            && SameLaneValues(laneValue);
        same &= TakeSightings(sightings);
        if (same)
        {
            return true;
        }

        // Lane values beyond the three lanes are never read by a plan; such a call is not remembered.
        _laneValueCount = laneValue.Length <= _laneValue.Length ? laneValue.Length : -1;
        if (_laneValueCount >= 0)
        {
            laneValue.CopyTo(_laneValue);
        }

        _lane = lane;
        _speedBits = Bits(trackSpeed);
        _roofBits = Bits(onRoofHeight);
        return false;
    }

    private bool SameLaneValues(ReadOnlySpan<float> laneValue)
    {
        for (var i = 0; i < laneValue.Length; i++)
        {
            if (Bits(laneValue[i]) != Bits(_laneValue[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Compares the sightings with the kept copy, overwriting each one that differs.</summary>
    private bool TakeSightings(List<Sighting> sightings)
    {
        var same = sightings.Count == _sightings.Count;
        CollectionsMarshal.SetCount(_sightings, sightings.Count);
        var kept = CollectionsMarshal.AsSpan(_sightings);
        var seen = CollectionsMarshal.AsSpan(sightings);
        for (var i = 0; i < seen.Length; i++)
        {
            if (!Same(seen[i], kept[i]))
            {
                kept[i] = seen[i];
                same = false;
            }
        }

        return same;
    }

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    private static bool Same(in Sighting a, in Sighting b) =>
        a.Lane == b.Lane && Bits(a.Near) == Bits(b.Near) && Bits(a.Far) == Bits(b.Far) && a.Kind == b.Kind
        && a.HasRamp == b.HasRamp && Bits(a.BaseY) == Bits(b.BaseY) && string.Equals(a.Code, b.Code, StringComparison.Ordinal);
}
