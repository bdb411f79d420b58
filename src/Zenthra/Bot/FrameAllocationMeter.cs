namespace Zenthra.Bot;

/// <summary>
/// Bytes the main thread allocates per frame, sampled once a frame and counted only between two
/// consecutive steady frames, so run starts, crashes and tallies stay out of the figure.
/// </summary>
internal sealed class FrameAllocationMeter
{
    private long _last;
    private bool _lastSteady;

    public long Bytes { get; private set; }

    public long Frames { get; private set; }

    /// <summary>Steady frames that allocated anything at all.</summary>
    public long AllocatingFrames { get; private set; }

    /// <summary>The largest allocation seen in one steady frame.</summary>
    public long WorstFrame { get; private set; }

    public double BytesPerFrame => Frames == 0 ? 0 : (double)Bytes / Frames;

    /// <summary>Call once per frame; <paramref name="steady"/> says whether this frame is steady play.</summary>
    public void Sample(bool steady)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (steady && _lastSteady)
        {
            var delta = now - _last;
            Bytes += delta;
            Frames++;
            WorstFrame = Math.Max(WorstFrame, delta);
            if (delta > 0)
            {
                AllocatingFrames++;
            }
        }

        _last = now;
        _lastSteady = steady;
    }

    public void Reset()
    {
        Bytes = 0;
        Frames = 0;
        WorstFrame = 0;
        AllocatingFrames = 0;
        _lastSteady = false;
    }
}
