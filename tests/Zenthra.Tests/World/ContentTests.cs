/*
 * Guards the track content from text to running world. The shipped content is checked for variety,
 * for being passable at top speed and for being built into pools step by step. Small hand-written
 * segments then prove that the playability checker and the parser report faults, so a clean result
 * on the real content means something. Content errors surface as a ContentException that carries
 * the file and line.
 */
using Zenthra.State;
using Zenthra.World;
using Zenthra.World.Content;

namespace Zenthra.Tests.World;

public sealed class ContentTests : WorldFixture
{
    [Fact]
    public void GameContentCoversEveryKindAndEveryThemeStartsOnMenuSegments()
    {
        var content = GameContent();
        var normal = content.Scenes.Where(s => !s.IsBonus).ToList();
        Assert.True(normal.Count >= 3);
        Assert.Contains(content.Scenes, s => s.IsBonus);
        Assert.All(normal, s => Assert.True(s.Codes.Count >= 15, $"{s.Name} has {s.Codes.Count} positions"));
        Assert.True(content.Segments.Count(s => !s.IsBonus) >= 25);
        // At least one segment must have both alternatives and a chance above 0, so the random
        // replacement has something to work on.
        Assert.Contains(content.Segments, s => s.Alternatives.Count > 0 && s.PercentRan > 0);
        var kinds = content.Segments.SelectMany(s => s.Content).Where(c => c.Kind == PlacedKind.Obstacle).Select(c => c.Obstacle).ToHashSet();
        // Ramps are left out because they are recognised by the Ramp flag, which the next
        // assertion covers.
        Assert.All(Enum.GetValues<ObstacleKind>().Where(k => k != ObstacleKind.Ramp), k => Assert.Contains(k, kinds));
        Assert.Contains(content.Segments.SelectMany(s => s.Content), c => c.Ramp);
        Assert.Contains(content.Segments.SelectMany(s => s.Content), c => c.Kind == PlacedKind.Tunnel);
        Assert.Contains(content.Segments.SelectMany(s => s.Content), c => c.Kind == PlacedKind.Coins);
        // The first two positions of each normal scene must suit the menu. Indexing them cannot
        // run out of range, since at least 15 codes were asserted above.
        Assert.All(normal, s => Assert.True(content.Find(s.Codes[0])!.SupportMenu && content.Find(s.Codes[1])!.SupportMenu));
    }

    [Fact]
    public void GameContentIsPlayableAtTopSpeed()
    {
        // The speed is read from the tuning, so raising the maximum there tests the content again
        // at the new speed. The failure message lists all problems found.
        var problems = PlayabilityChecker.Check(GameContent(), new GameTuning().MaxScrollSpeed);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void CheckerFindsAStretchThatCannotBePassed()
    {
        // W blocks all three lanes at the same point. T leaves only lane -1 open at z=-5 and only
        // lane 1 at z=-1, so the player would have to cross two lanes within 4 units.
        var wall = Segment("W", 40, "high lane=-1 z=0\nhigh lane=0 z=0\nhigh lane=1 z=0");
        var tight = Segment("T", 40, "high lane=0 z=-5\nhigh lane=1 z=-5\nhigh lane=-1 z=-1\nhigh lane=0 z=-1");
        Assert.Contains(PlayabilityChecker.Check(Content([wall], "a normal W"), 1.5f), p => p.Contains("W.seg"));
        Assert.NotEmpty(PlayabilityChecker.Check(Content([tight], "a normal T"), 1.5f));
    }

    [Fact]
    public void EveryPoolInstanceIsBuiltOnePerFixedStep()
    {
        var content = GameContent();
        var pools = WorldBuilder.CreatePools(World, content);
        pools.CallStart();
        // One instance is built for each position in each scene, so a code used twice counts
        // twice.
        var total = content.Scenes.Sum(s => s.Codes.Count);
        Assert.Equal(0f, pools.GetPercent());
        World.Advance(0.1, 0.02);
        // Comparing with the world's own step count avoids relying on how 0.1 seconds divides into
        // steps.
        Assert.Equal(World.Time.FixedStepCount, pools.RunTime);
        // This allows one 0.02 slice for each instance; the 0.1 already run is spare.
        World.Advance(total * 0.02, 0.02);
        Assert.Equal(1f, pools.GetPercent());
        Assert.Equal(content.Scenes.Count, pools.ListUseSegment.Count);
        for (var i = 0; i < content.Scenes.Count; i++)
        {
            var codes = pools.ListUseSegment[i].ListSegment.Select(t => t.GetBehaviour<SegmentInfo>()!.CodeSegment);
            // Pool order must equal the scene's code order, not merely hold the same segments.
            Assert.Equal(content.Scenes[i].Codes, codes);
            Assert.All(pools.ListUseSegment[i].ListSegment, t => Assert.False(t.ActiveSelf));
        }
    }

    [Theory]
    [InlineData("code A\ntheme city\nlength 40\nbariier lane=0 z=0", 4, "unknown directive 'bariier'")]
    [InlineData("code A\ntheme city\nlength 40\n\nbarrier lane=2 z=0", 5, "lane=-1")]
    [InlineData("code A\ntheme moon\nlength 40", 2, "unknown theme 'moon'")]
    [InlineData("code A\ntheme city\nlength 40\ntrain lane=0 z=15 length=20", 4, "outside the segment")]
    [InlineData("code A\ntheme city\nlength 40\nmoving lane=0 z=0 speed=0.1", 4, "negative speed")]
    [InlineData("code A\ntheme city\nlength 40\nbarrier lane=0 z=0 other=gone", 4, "other=gone")]
    [InlineData("code A\ntheme city\nlength forty", 3, "'forty'")]
    [InlineData("code A\ntheme city\nlength 40\nroll lane=0 z=0 speed=3", 4, "'speed' does not apply")]
    [InlineData("code A\ntheme city\nlength 40\nwall side=left z=0 lenght=20", 4, "'lenght' does not apply to 'wall'")]
    [InlineData("code A\ntheme city\nlength 40\ngate z=0 lane=1", 4, "'lane' does not apply to 'gate'")]
    public void BrokenSegmentFileNamesFileAndLine(string text, int line, string problem)
    {
        var error = Assert.Throws<ContentException>(() => SegmentParser.Parse("segments/A.seg", text));
        Assert.Equal(line, error.Line);
        Assert.StartsWith($"segments/A.seg line {line}: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void SceneCodesAndAlternativesMustNameSegments()
    {
        var missingInScene = Assert.Throws<ContentException>(() => Content([Segment("A", 40)], "a normal A B"));
        Assert.Equal("scenes.txt line 1: scene 'a' names segment 'B', which does not exist", missingInScene.Message);

        var missingAlt = Assert.Throws<ContentException>(() => Content([Segment("A", 40, "alternatives Q\npercent 10")], "a normal A"));
        Assert.Equal("A.seg line 4: alternative 'Q' names no segment", missingAlt.Message);
    }

    [Fact]
    public void BrokenFileInTheFolderStopsTheLoadWithItsName()
    {
        var folder = Path.Combine(DataFolder, "content");
        Directory.CreateDirectory(Path.Combine(folder, "segments"));
        // Only the length on the fourth line is wrong and the scene list is valid, so the error
        // has to come from this segment. Its path is expected relative to the content folder, with
        // a forward slash.
        File.WriteAllText(Path.Combine(folder, "segments", "X01.seg"), "code X01\ntheme city\nlength 40\nhigh lane=0 z=0 length=two\n");
        File.WriteAllText(Path.Combine(folder, "scenes.txt"), "scene a normal X01\n");
        var error = Assert.Throws<ContentException>(() => TrackContent.Load(folder));
        Assert.Equal("segments/X01.seg line 4: length=two is not a number", error.Message);
    }
}
