/*
 * Moves the queue of track segments and swaps passed segments for new ones. LateUpdate takes one
 * of three paths: the slide after a death, a normal scroll through Scroll and RecycleOne, or no
 * movement at all. Scroll moves the queue first and only then tests it for recycling, so the test
 * sees the new positions.
 */
using System.Numerics;
using Zenthra.State;

namespace Zenthra.World;

public sealed partial class TerrainController
{
    /// <summary>Scrolling, recycling and the death slide, after every other per-frame update.</summary>
    protected override void LateUpdate()
    {
        if (listShowTerrain.Count == 0)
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

        if (bonusBackground is { ActiveInHierarchy: true } && !Game.Run.ScrollAfterBonusDrop)
        {
            return;
        }

        var d = numEditSpeed * Game.Run.ScrollSpeed * Game.Run.SpeedBoost * Time.DeltaTime;
        Scroll(d);
    }

    /// <summary>Moves the queue by <paramref name="d"/> metres in the stream direction and recycles at most one segment.</summary>
    public void Scroll(float d)
    {
        if (listShowTerrain.Count == 0)
        {
            return;
        }

        var delta = new Vector3(0f, 0f, -d * runFront);
        foreach (var segment in listShowTerrain)
        {
            segment.Transform.LocalPosition += delta;
        }

        RecycleOne();
        if (!Game.Run.GuideActive && runFront >= 1)
        {
            distanceRun += d;
            onScrolled?.Invoke(d * pointBySpeed);
        }
    }

    /// <summary>
    /// Forward, the oldest segment goes once its far end is destanShowMore behind zero: with length
    /// 5 and 15 extra, at a centre of −17.5. In reverse the test is on the newest segment's centre,
    /// yet the oldest is still the one removed.
    /// </summary>
    private void RecycleOne()
    {
        var first = listShowTerrain[0];
        var recycle = runFront >= 1
            ? first.Transform.LocalPosition.Z <= (-0.5f * Info(first).lengthTerrain) - destanShowMore
            : listShowTerrain[^1].Transform.LocalPosition.Z >= -destanShowMore;
        if (!recycle)
        {
            return;
        }

        first.SetActive(false);
        listShowTerrain.RemoveAt(0);
        AddNewTerrain(true);
    }

    private void StepDeathSlide()
    {
        var first = listShowTerrain[0];
        if (!Game.Run.FirstDistanceCounted)
        {
            Game.Run.FirstDistanceCounted = true;
            pointFirst = first.Transform.LocalPosition.Z;
        }

        var delta = new Vector3(0f, 0f, speedEffect);
        foreach (var segment in listShowTerrain)
        {
            segment.Transform.LocalPosition += delta;
        }

        // The slide is a fixed step per frame, not scaled by time. From 0 with the defaults,
        // twelve steps reach exactly 3 and the thirteenth ends it.
        if (first.Transform.LocalPosition.Z > pointFirst + distanEffect)
        {
            Game.Run.GameOverEffectRunning = true;
        }
    }
}
