/*
 * Guards the link between the runner's animation kinds, the clip names listed for them and the
 * clips that the built characters contain. Most tests create a character in a bare world, take its
 * animation player and drive it through RunnerAnimation, without a runner controller or physics.
 * Clip states belong to the player and keep their time, which is why tests set a time first and
 * then check whether a start rewinds it. The remaining tests pin the numbers of the kinds, the
 * character looks and the chaser's clips.
 */
using Zenthra.Engine.Animation;
using Zenthra.Engine.Core;
using Zenthra.Runner;

namespace Zenthra.Tests.Runner;

public sealed class RunnerAnimationTests
{
    /// <summary>
    /// Pins sample values across the enum, mostly at the edges of a group, so that a kind inserted
    /// or removed in between is noticed. Left and right side steps run in parallel, 8 apart: 27 and
    /// 35 for the normal ones, 34 and 42 for the hoverbike with magnet.
    /// </summary>
    [Theory]
    [InlineData(RunnerClipKind.None, 0)]
    [InlineData(RunnerClipKind.IdleMenu, 1)]
    [InlineData(RunnerClipKind.RunNormal, 2)]
    [InlineData(RunnerClipKind.RunTrampoline, 10)]
    [InlineData(RunnerClipKind.RunBonus, 11)]
    [InlineData(RunnerClipKind.JumpNormal, 12)]
    [InlineData(RunnerClipKind.JumpHoverboardMagnetPower, 19)]
    [InlineData(RunnerClipKind.FallNormal, 20)]
    [InlineData(RunnerClipKind.FallTrampoline, 26)]
    [InlineData(RunnerClipKind.MoveNormalLeft, 27)]
    [InlineData(RunnerClipKind.MoveHoverbikeMagnetLeft, 34)]
    [InlineData(RunnerClipKind.MoveNormalRight, 35)]
    [InlineData(RunnerClipKind.MoveHoverbikeMagnetRight, 42)]
    [InlineData(RunnerClipKind.DownNormal, 43)]
    [InlineData(RunnerClipKind.CallHoverboard, 47)]
    [InlineData(RunnerClipKind.BalloonDriver, 50)]
    [InlineData(RunnerClipKind.SeeSideRight, 52)]
    [InlineData(RunnerClipKind.WallRightHoverboardMagnet, 56)]
    [InlineData(RunnerClipKind.DieCatch, 60)]
    public void AnimationKindsKeepTheirNumbers(RunnerClipKind kind, int value) => Assert.Equal(value, (int)kind);

    [Fact]
    public void EveryKindButNoneHasItsOwnClipInTheCharacter()
    {
        var world = new GameWorld();
        var player = CharacterFactory.Create(world, "001").GetBehaviour<AnimationPlayer>()!;
        var clips = new RunnerClips();
        // Maps each clip name to the kind that claimed it first. TryAdd fails on a second claim,
        // so a clip shared by two kinds, or listed twice for one, fails the test with both kinds
        // named.
        var owner = new Dictionary<string, RunnerClipKind>();

        foreach (var kind in Enum.GetValues<RunnerClipKind>().Where(k => k != RunnerClipKind.None))
        {
            var names = clips.ClipsFor(kind);
            Assert.NotEmpty(names);
            foreach (var name in names)
            {
                Assert.True(player.HasClip(name), $"{kind} names clip '{name}', which the character lacks");
                Assert.True(owner.TryAdd(name, kind), $"clip '{name}' serves both {owner.GetValueOrDefault(name)} and {kind}");
                Assert.True(player.GetState(name)!.Clip.Tracks.Count >= 5, $"clip '{name}' moves too few bones to read as a motion");
            }
        }

        // The two menu clips are held outside the per-kind lists, so they are only checked for
        // presence, not for sole ownership.
        foreach (var menu in new[] { clips.AniActionMenu, clips.AniOhNoMenu })
        {
            Assert.True(player.HasClip(menu!));
        }
    }

    /// <summary>
    /// A code without a look, and null as well, must give the first character instead of failing.
    /// The attachment bones for shoes, magnet, jetpack and hoverbike are looked up too, as they are
    /// not in the animated list.
    /// </summary>
    [Theory]
    [InlineData("001", "Max")]
    [InlineData("004", "Akio")]
    [InlineData("007", "Kiki")]
    [InlineData("099", "Max")]
    [InlineData("", "Max")]
    [InlineData(null, "Max")]
    public void TheFactoryBuildsTheLookOfTheCodeAndFallsBackToTheFirst(string? code, string name)
    {
        var world = new GameWorld();
        var root = CharacterFactory.Create(world, code);

        Assert.Equal(name, root.Name);
        foreach (var bone in HumanBones.Animated.Concat([HumanBones.BoneShoeL, HumanBones.BoneShoeR, HumanBones.BoneMagnet, HumanBones.BoneJetpack, HumanBones.BoneHoverbike]))
        {
            Assert.NotNull(root.FindDescendant(bone));
        }
    }

    [Fact]
    public void TheSevenCharactersHaveDistinctCodesAndLooks()
    {
        var looks = CharacterLooks.All;

        Assert.Equal(["001", "002", "003", "004", "005", "006", "007"], looks.Select(l => l.Code));
        Assert.Equal(["Max", "Stella", "Tadita", "Akio", "Runubis", "Rock Star", "Kiki"], looks.Select(l => l.Name));
        // Only the combination of top, hair colour, hair style and hat has to differ; two
        // characters may share any one of them.
        Assert.Equal(7, looks.Select(l => (l.Top, l.Hair, l.HairStyle, l.Hat)).Distinct().Count());
    }

    /// <summary>
    /// Poses the skeleton at a fixed point of the stride, then checks the directions of thigh and
    /// arm.
    /// </summary>
    [Fact]
    public void ARunClipLoopsAndSwingsTheLegsAgainstEachOther()
    {
        var world = new GameWorld();
        var root = CharacterFactory.Create(world, "001");
        var player = root.GetBehaviour<AnimationPlayer>()!;
        var thighL = root.FindDescendant(HumanBones.UpperLegL)!.Transform;
        var armL = root.FindDescendant(HumanBones.UpperArmL)!.Transform;

        Assert.True(RunnerAnimation.StartClip(player, ClipNames.RunNormal, loop: true, speed: 1f));
        // The time is set before Play, which has to keep it. Sample then applies the pose to the
        // bones without advancing the world; the directions below are read from that pose.
        player.GetState(ClipNames.RunNormal)!.NormalizedTime = 0.25f;
        player.Play(ClipNames.RunNormal);
        player.Sample();

        // A quarter stride in: the left leg reaches forward (its foot ahead of the hip), the left arm swings back.
        Assert.True(thighL.Forward.Y > 0.3f || thighL.Up.Z < -0.3f, "the left thigh should point forward");
        Assert.True(armL.Up.Z > 0.2f, "the left arm should swing back");
        Assert.Equal(WrapMode.Loop, player.GetState(ClipNames.RunNormal)!.WrapMode);
    }

    /// <summary>
    /// The clip is left at 1.5 s as if it had been played before. Starting it must return it to
    /// zero, otherwise a second jump would begin partway through its motion.
    /// </summary>
    [Fact]
    public void StartingAOnceClipRewindsItAndItsEndLeavesNothingPlaying()
    {
        var world = new GameWorld();
        var player = CharacterFactory.Create(world, "002").GetBehaviour<AnimationPlayer>()!;
        var jump = player.GetState(ClipNames.JumpNormalA)!;
        jump.Time = 1.5f;

        Assert.True(RunnerAnimation.StartClip(player, ClipNames.JumpNormalA, loop: false, speed: 5.25f));
        Assert.Equal(0f, jump.Time);
        Assert.Equal(5.25f, jump.Speed);

        // At speed 5.25 the clip takes its length divided by 5.25 in real time; the extra 0.05 s
        // carries the clock past the end.
        world.Advance(jump.Length / 5.25f + 0.05);
        Assert.False(player.IsPlaying(), "the jump clip plays once and then nothing plays");
    }

    /// <summary>
    /// A missing player, name or clip is reported by the return value, false or a playing time of
    /// 0, and not by an exception. The player must also stay silent after the failed calls.
    /// </summary>
    [Fact]
    public void MissingPlayersOrClipsPlayNothing()
    {
        var world = new GameWorld();
        var player = CharacterFactory.Create(world, "001").GetBehaviour<AnimationPlayer>()!;

        Assert.False(RunnerAnimation.StartClip(null, ClipNames.RunNormal, true, 1f));
        Assert.False(RunnerAnimation.StartClip(player, null, true, 1f));
        Assert.False(RunnerAnimation.StartClip(player, "NoSuchClip", true, 1f));
        Assert.Equal(0f, RunnerAnimation.PlayMenu(player, "NoSuchClip", 1f, false));
        Assert.False(player.IsPlaying());
    }

    /// <summary>
    /// Unlike a normal start, a menu play keeps the clip's current time. The result is still the
    /// full length over the speed: a 3 s clip at speed 2 gives 1.5 s, even though 0.4 s of it has
    /// passed. A speed of zero returns 0 rather than an infinite time.
    /// </summary>
    [Fact]
    public void TheMenuPlayReturnsThePlayingTimeWithoutRewinding()
    {
        var world = new GameWorld();
        var player = CharacterFactory.Create(world, "003").GetBehaviour<AnimationPlayer>()!;
        var state = player.GetState(ClipNames.OhNoMenu)!;
        state.Time = 0.4f;

        var seconds = RunnerAnimation.PlayMenu(player, ClipNames.OhNoMenu, 2f, loop: false);

        Assert.Equal(state.Length / 2f, seconds, 5);
        Assert.Equal(0.4f, state.Time);
        Assert.Equal(WrapMode.Once, state.WrapMode);
        Assert.Equal(0f, RunnerAnimation.PlayMenu(player, ClipNames.IdleMenu, 0f, loop: true));
    }

    /// <summary>
    /// Forty draws from a fixed seed make the outcome repeatable and give both jump clips ample
    /// chance to appear. Sorting removes the order of the draws before the comparison. The kind
    /// None has nothing to pick from and gives null.
    /// </summary>
    [Fact]
    public void RandomPicksComeFromTheKindsList()
    {
        var clips = new RunnerClips();
        var random = new Random(3);

        var picks = Enumerable.Range(0, 40).Select(_ => clips.Pick(RunnerClipKind.JumpNormal, random)).OfType<string>().Distinct().OrderBy(n => n).ToArray();

        Assert.Equal([ClipNames.JumpNormalA, ClipNames.JumpNormalB], picks);
        Assert.Null(clips.Pick(RunnerClipKind.None, random));
        clips.AniRunNormal = "";
        Assert.Empty(clips.ClipsFor(RunnerClipKind.RunNormal));
    }

    /// <summary>
    /// The chaser comes from its own factory method and is checked by clip name, outside the
    /// runner's kinds. Looping is read from the clip itself, since no start has set a mode on its
    /// state here.
    /// </summary>
    [Fact]
    public void TheChaserHasItsOwnClips()
    {
        var world = new GameWorld();
        var player = CharacterFactory.CreateChaser(world).GetBehaviour<AnimationPlayer>()!;

        foreach (var name in new[] { ClipNames.ChaserRun, ClipNames.ChaserJump, ClipNames.ChaserFall, ClipNames.ChaserStand, ClipNames.ChaserAttack, ClipNames.ChaserIdleStart })
        {
            Assert.True(player.HasClip(name), name);
        }

        Assert.Equal(WrapMode.Loop, player.GetState(ClipNames.ChaserRun)!.Clip.WrapMode);
    }
}
