/*
 * Moves the queued segments once per fixed step. FixedUpdate clears the step's scroll, ticks the
 * speed timers, then picks one path: the death slide, a normal Scroll, or standing still. Both
 * moving paths add their shift to _stepScroll, which LastStepScroll exposes, so the reset must
 * come first. Scroll then lets RecycleOne swap a passed segment.
 */
using System.Numerics;
using Zenthra.State;

namespace Zenthra.World;

public sealed partial class TrackStreamer
{
    /// <summary>
    /// Each fixed step, before the runner's: the speed timers, then the scroll by the step's time
    /// (with recycling) or the death slide. Drawing blends the segments between steps.
    /// </summary>
    protected override void FixedUpdate()
    {
        _stepScroll = Vector3.Zero;
        StepSpeedTimers();
        if (ListShowSegment.Count == 0)
        {
            return;
        }

        if (Game.Run.Status == GameStatus.Over && !Game.Run.GameOverEffectRunning)
        {
            StepDeathSlide();
            return;
        }

        var state = Game.Run.Status;
        if (state != GameStatus.Play && state != GameStatus.BonusEffect)
        {
            return;
        }

        if (BonusBackground is { ActiveInHierarchy: true } && !Game.Run.ScrollAfterBonusDrop)
        {
            return;
        }

        var d = NumEditSpeed * Game.Run.ScrollSpeed * Game.Run.SpeedBoost * Time.DeltaTime;
        Scroll(d);
    }

    /// <summary>Moves the queue by <paramref name="d"/> metres in the stream direction and recycles at most one segment.</summary>
    public void Scroll(float d)
    {
        if (ListShowSegment.Count == 0)
        {
            return;
        }

        var delta = new Vector3(0f, 0f, -d * RunFront);
        _stepScroll += delta;
        foreach (var segment in ListShowSegment)
        {
            segment.Transform.LocalPosition += delta;
        }

        RecycleOne();
        // The tutorial and the backwards preview still move the track, but add neither distance
        // nor score.
        if (!Game.Run.GuideActive && RunFront >= 1)
        {
            DistanceRun += d;
            OnScrolled?.Invoke(d * PointBySpeed);
        }
    }

    private void RecycleOne()
    {
        var first = ListShowSegment[0];
        // Forwards, a 40 m segment with 15 m extra leaves once its centre reaches z = -35.
        // Backwards, the newest segment is tested, yet the oldest is still the one removed.
        var recycle = RunFront >= 1
            ? first.Transform.LocalPosition.Z <= (-0.5f * Info(first).LengthSegment) - DistanceShowMore
            : ListShowSegment[^1].Transform.LocalPosition.Z >= -DistanceShowMore;
        if (!recycle)
        {
            return;
        }

        first.SetActive(false);
        ListShowSegment.RemoveAt(0);
        AddNewSegment(true);
    }

    private void StepDeathSlide()
    {
        var first = ListShowSegment[0];
        // Stores the starting z once per death, so the slide is measured from there. At 15 m/s, 3
        // m takes about 0.2 s.
        if (!Game.Run.FirstDistanceCounted)
        {
            Game.Run.FirstDistanceCounted = true;
            PointFirst = first.Transform.LocalPosition.Z;
        }

        var delta = new Vector3(0f, 0f, SpeedEffect * Time.DeltaTime);
        _stepScroll += delta;
        foreach (var segment in ListShowSegment)
        {
            segment.Transform.LocalPosition += delta;
        }

        if (first.Transform.LocalPosition.Z > PointFirst + DistanceEffect)
        {
            // Setting this flag also ends the slide, because FixedUpdate checks it before coming
            // here.
            Game.Run.GameOverEffectRunning = true;
        }
    }
}
