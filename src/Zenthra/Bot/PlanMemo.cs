namespace Zenthra.Bot;

/// <summary>
/// The inputs of the last lane plan and its answer. Floats compare by their bits, so a match means
/// the plan would come out the same to the last bit; the copy of the sightings keeps its room, so
/// remembering allocates nothing once it has grown to a busy stretch of track.
/// </summary>
internal sealed class PlanMemo
{
    private readonly List<Sighting> _sightings = new(128);
    private readonly float[] _laneValue = new float[3];
    private int _laneValueCount = -1;
    private int _lane;
    private int _speedBits;
    private int _roofBits;

    /// <summary>The remembered plan's lane step.</summary>
    public int Step { get; private set; }

    public bool Matches(List<Sighting> sightings, int lane, float trackSpeed, float onRoofHeight, ReadOnlySpan<float> laneValue)
    {
        if (_laneValueCount < 0 || lane != _lane || Bits(trackSpeed) != _speedBits || Bits(onRoofHeight) != _roofBits
            || laneValue.Length != _laneValueCount || sightings.Count != _sightings.Count)
        {
            return false;
        }

        for (var i = 0; i < laneValue.Length; i++)
        {
            if (Bits(laneValue[i]) != Bits(_laneValue[i]))
            {
                return false;
            }
        }

        for (var i = 0; i < sightings.Count; i++)
        {
            if (!Same(sightings[i], _sightings[i]))
            {
                return false;
            }
        }

        return true;
    }

    public void Remember(List<Sighting> sightings, int lane, float trackSpeed, float onRoofHeight, ReadOnlySpan<float> laneValue, int step)
    {
        // Lane values beyond the three lanes are never read by a plan, so such a call is not remembered.
        if (laneValue.Length > _laneValue.Length)
        {
            _laneValueCount = -1;
            return;
        }

        _sightings.Clear();
        _sightings.AddRange(sightings);
        laneValue.CopyTo(_laneValue);
        _laneValueCount = laneValue.Length;
        _lane = lane;
        _speedBits = Bits(trackSpeed);
        _roofBits = Bits(onRoofHeight);
        Step = step;
    }

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    private static bool Same(in Sighting a, in Sighting b) =>
        a.Lane == b.Lane && Bits(a.Near) == Bits(b.Near) && Bits(a.Far) == Bits(b.Far) && a.Kind == b.Kind
        && a.HasRamp == b.HasRamp && Bits(a.BaseY) == Bits(b.BaseY) && string.Equals(a.Code, b.Code, StringComparison.Ordinal);
}
