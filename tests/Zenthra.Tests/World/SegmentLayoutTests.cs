/*
 * Covers what a segment does each time it is reused: coins return to their places, replacements
 * are hidden, and side decoration follows the settings. Most tests build a small segment by hand
 * with SegmentWith, call Restart and inspect the children. A reset may be spread over frames, in
 * which case StepSpreadReset has to be called until StartReset clears. The gate test uses a
 * streamed segment, since its marker leaves the segment and comes back.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Tests.World;

public sealed class SegmentLayoutTests : WorldFixture
{
    /// <summary>
    /// Builds a segment with one group of coins to show and one of replacements to hide. Coin i
    /// rests at (0, 1, 40 + i), which lets tests work out its home. GetStart comes last, when the
    /// children are all in place.
    /// </summary>
    private SegmentInfo SegmentWith(int hides, int shows)
    {
        var root = World.CreateObject("Segment");
        var info = root.AddBehaviour<SegmentInfo>();
        info.CoinDisplays = World.CreateObject("CoinDisplays", root);
        info.CoinInstead = World.CreateObject("CoinInsteads", root);
        info.ObjectTwoSide = World.CreateObject("TwoSide", root);
        var shown = World.CreateObject("Group", info.CoinDisplays);
        var hidden = World.CreateObject("Group", info.CoinInstead);
        for (var i = 0; i < shows; i++)
        {
            var coin = World.CreateObject("Coin", shown);
            coin.Transform.LocalPosition = new Vector3(0, 1, 40 + i);
            coin.AddBehaviour<PickupInfo>();
        }

        for (var i = 0; i < hides; i++)
        {
            World.CreateObject("Other", hidden).AddBehaviour<PickupInfo>();
        }

        info.GetStart();
        return info;
    }

    [Fact]
    public void SpreadResetOfFivePlusTwentyTakesThreeFrames()
    {
        var info = SegmentWith(hides: 5, shows: 20);
        info.Restart(handleSafe: true);
        var shownAfter = new List<int>();
        var frames = 0;
        // Five to hide and twenty to show take three frames. RunReset reads 4 and then 14, ten
        // further on; the third frame clears StartReset, which is recorded as 20.
        while (info.StartReset)
        {
            info.StepSpreadReset();
            frames++;
            shownAfter.Add(info.StartReset ? info.RunReset : 20);
        }

        Assert.Equal(3, frames);
        Assert.Equal([4, 14, 20], shownAfter);
        Assert.All(info.ListInstead, o => Assert.False(o.ActiveSelf));
    }

    /// <summary>
    /// Of the three settings tried, 2 alone hides the decoration; 1 still shows it.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(0, true)]
    public void SideDecorationFollowsTheEffectsSetting(int reducedEffect, bool shown)
    {
        var info = SegmentWith(0, 1);
        Game.Settings.ReducedEffects = reducedEffect;
        info.Restart(false);
        Assert.Equal(shown, info.ObjectTwoSide!.ActiveSelf);
    }

    [Fact]
    public void ACollectedCoinIsBackInPlaceAtTheNextReuse()
    {
        var info = SegmentWith(0, 3);
        Game.Run.Status = GameStatus.Play;
        info.Restart(false);
        var coin = info.ListDisplays[1];
        // Stands in for a pickup: the coin is switched off and left away from its place.
        coin.SetActive(false);
        coin.Transform.LocalPosition = new Vector3(3, 3, 3);

        info.Restart(false);
        Assert.True(coin.ActiveSelf);
        // Coin 1 rests at z = 40 + 1, the place it had when GetStart ran.
        Assert.Equal(new Vector3(0, 1, 41), coin.Transform.LocalPosition);
        Assert.True(coin.GetBehaviour<PickupInfo>()!.StartNow);
    }

    [Fact]
    public void CameraGateMarkerSurvivesAndIsBackWhenItsSegmentIsReused()
    {
        var content = Content([Segment("G", 40, "gate z=5")], "a normal G G G G G");
        var streamer = Streamer(content);
        World.RunFrame(0.016);
        Game.Run.Status = GameStatus.Play;
        streamer.ResetSegment();
        var segment = streamer.ListShowSegment[0];
        var marker = segment.FindDescendant("NextGate")!;
        // Must be read before TakeOver, which detaches the marker and so changes what its local
        // position is relative to.
        var home = marker.Transform.LocalPosition;

        var gate = new CameraGate();
        var point = gate.TakeOver(marker);
        Assert.NotNull(point);
        Assert.Null(marker.Parent);
        // The segment moves on while the marker is detached, so returning to the old parent alone
        // need not restore the old offset. Restart is called before the position is checked.
        streamer.Scroll(10f);
        gate.PutBack();

        Assert.False(marker.IsDestroyed);
        Assert.Same(segment.FindChild("Markers"), marker.Parent);
        segment.GetBehaviour<SegmentInfo>()!.Restart(false);
        Assert.True(marker.ActiveInHierarchy);
        Assert.Equal(home, marker.Transform.LocalPosition);
    }
}
