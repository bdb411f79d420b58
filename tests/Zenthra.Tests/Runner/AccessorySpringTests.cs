/*
 * Checks the spring that lets a runner's cap or backpack swing and bounce as the body moves.
 * PivotScene drives a bare bone along a scripted path at a fixed frame length, while RunnerScene
 * supplies a whole runner. In PivotScene a PathMover sets the bone's position, the pivot below it
 * carries the spring, and a test reads lag, swing and bounce after RunTo has stepped the frames.
 * Record turns such a run into evenly spaced samples, so two frame rates can be compared point by
 * point.
 */
using System.Numerics;
using Xunit.Abstractions;
using Zenthra.Engine.Core;
using Zenthra.Runner;
using Zenthra.Runner.PowerUps;

namespace Zenthra.Tests.Runner;

public sealed class AccessorySpringTests(ITestOutputHelper output)
{
    /// <summary>The compared motion is read every 30th of a second, between frames where a rate has none there.</summary>
    private const float SampleEvery = 1f / 30f;

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void TheSwingAndBounceLookTheSameAtAnyFrameRate(int fps)
    {
        var reference = Record(60);
        var other = Record(fps);

        var peak = reference.Max(s => MathF.Abs(s.Swing));
        // Zip pairs samples by index, which works because Record yields the same sample times
        // whatever the frame rate.
        var worst = reference.Zip(other, (a, b) => MathF.Abs(a.Swing - b.Swing)).Max();
        var worstBounce = reference.Zip(other, (a, b) => MathF.Abs(a.Bounce - b.Bounce)).Max();
        output.WriteLine($"peak swing {peak:0.00}°, worst difference at {fps} fps {worst:0.000}°, bounce {worstBounce * 1000f:0.00} mm");

        // Without a visible peak the relative limit below would mean nothing, as a spring that
        // stood still would agree with itself at any rate.
        Assert.True(peak > 4f, $"a lane change should swing the pack visibly, peaked at {peak:0.00}°");
        Assert.True(worst < peak * 0.1f, $"at {fps} fps the swing strays {worst:0.000}° from 60 fps (peak {peak:0.00}°)");
        Assert.True(worstBounce < 0.003f, $"at {fps} fps the bounce strays {worstBounce * 1000f:0.00} mm from 60 fps");
    }

    [Fact]
    public void TheMassLagsBehindTheMoveAndComesToRest()
    {
        var scene = new PivotScene(60);
        var spring = scene.Spring;

        // The lane change speeds up from 0.2 s to 0.3 s and then brakes, so the lag has to be read
        // in the first half, before the braking pushes it the other way.
        scene.RunTo(0.27f);
        Assert.True(spring.Lag.X < 0f, $"moving right the pack should lag left, lag {spring.Lag.X:0.000}");

        // The jump starts at 0.5 s, so this is just after the upward kick.
        scene.RunTo(0.55f);
        Assert.True(spring.Lag.Y < 0f, $"taking off the pack should sink, lag {spring.Lag.Y:0.000}");
        Assert.True(spring.Bounce > 0f, "sinking, a hanging pack slides out along its arm");

        // The path has been still since the landing at 1.1 s, which leaves the spring 2.4 s to
        // settle.
        scene.RunTo(3.5f);
        Assert.InRange(spring.SwingDegrees, 0f, 0.2f);
        Assert.InRange(MathF.Abs(spring.Bounce), 0f, 0.0005f);
    }

    [Fact]
    public void ATeleportOrAFrozenClockGivesNoJolt()
    {
        var scene = new PivotScene(60, path: _ => Vector3.Zero);
        scene.RunTo(0.5f);

        // The offset is changed, not the transform, because PathMover writes the position again in
        // its next Update.
        scene.Mover.Offset = new Vector3(0f, 0f, 80f);
        scene.RunTo(1f);
        Assert.Equal(0f, scene.Spring.SwingDegrees, 3);

        // The bone still moves 1 m while no scaled time passes, so a speed worked out from the
        // world's clock would have a zero time step here.
        scene.World.Time.TimeScale = 0f;
        scene.Mover.Offset = new Vector3(1f, 0f, 80f);
        scene.RunTo(1.5f);
        Assert.Equal(0f, scene.Spring.SwingDegrees, 3);
    }

    [Fact]
    public void SwingingAllocatesNothing()
    {
        var scene = new PivotScene(60);
        // Runs a few frames first so that one-time allocations stay out of the measured span,
        // which then covers the lane change and the jump.
        scene.RunTo(0.1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.RunTo(2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRunnersPackSwingsOnALaneChangeUnlessMotionIsReduced(bool reduced)
    {
        var scene = new RunnerScene();
        scene.Game.Settings.ReducedMotion = reduced;
        var pack = Pack(scene);

        scene.Runner.MoveRight(false);
        var peak = 0f;
        // The swing rises and fades, so the largest value over the 40 frames is kept instead of
        // the last one.
        for (var i = 0; i < 40; i++)
        {
            scene.World.RunFrame(RunnerScene.Frame);
            peak = MathF.Max(peak, pack.SwingDegrees);
        }

        output.WriteLine($"reduced {reduced}: peak {peak:0.00}°");
        if (reduced)
        {
            Assert.Equal(0f, peak);
        }
        else
        {
            Assert.InRange(peak, 4f, pack.MaxSwingDegrees);
        }
    }

    [Fact]
    public void TheJetpackTakesThePacksPlace()
    {
        var scene = new RunnerScene();
        var pack = Pack(scene);

        RunnerProps.Attach(scene.Runner.GameObject, HumanBones.CodeBody, RunnerProps.Jetpack);
        scene.World.RunFrame(RunnerScene.Frame);
        // The pack is hidden through its body, so the object that carries the spring can still be
        // read and can show the body again.
        Assert.False(pack.Body!.ActiveSelf);

        RunnerProps.HideModelUseItem(scene.Runner.GameObject, RunnerProps.Jetpack);
        scene.World.RunFrame(RunnerScene.Frame);
        Assert.True(pack.Body.ActiveSelf);
    }

    [Theory]
    [InlineData("001", true, true)]
    [InlineData("002", false, false)]
    [InlineData("005", false, false)]
    [InlineData("006", false, false)]
    public void CapsAndPacksArePartsOfTheirOwn(string code, bool cap, bool pack)
    {
        var figure = CharacterFactory.Create(new GameWorld(), code);
        var head = figure.FindDescendant(HumanBones.Head)!;
        var chest = figure.FindDescendant(HumanBones.Chest)!;

        // A missing part and a part without a spring both come out as null, so either one counts
        // as false.
        Assert.Equal(cap, head.FindDescendant(CharacterModel.CapName)?.GetBehaviour<AccessorySpring>() is not null);
        Assert.Equal(pack, chest.FindDescendant(CharacterModel.BackpackName)?.GetBehaviour<AccessorySpring>() is not null);
    }

    /// <summary>
    /// Needs a runner whose model has a backpack with a spring; without one the test stops on a
    /// null reference.
    /// </summary>
    private static AccessorySpring Pack(RunnerScene scene) =>
        scene.Runner.GameObject.FindDescendant(CharacterModel.BackpackName)!.GetBehaviour<AccessorySpring>()!;

    private static List<(float Swing, float Bounce)> Record(int fps)
    {
        var scene = new PivotScene(fps);
        // The rest pose at time zero gives the first sample a frame to interpolate from.
        var frames = new List<(float Time, float Swing, float Bounce)> { (0f, 0f, 0f) };
        // Frames run to 2.6 s but samples stop at 2.5 s, so there is a later frame to interpolate
        // towards for the last sample.
        for (var i = 1; i * (1f / fps) <= 2.6f; i++)
        {
            scene.World.RunFrame(1f / fps);
            var spring = scene.Spring;
            // The swing is given the sign of the sideways lag, so swings to opposite sides don't
            // pass as equal.
            frames.Add(((float)scene.World.Time.Time, MathF.Sign(spring.Lag.X) * spring.SwingDegrees, spring.Bounce));
        }

        var samples = new List<(float, float)>();
        var at = 0;
        for (var k = 1; k * SampleEvery <= 2.5f; k++)
        {
            var t = k * SampleEvery;
            // Sample times rise, so the search goes on from the last frame found. At 144 fps the
            // first sample, 0.0333 s, lies between frame 4 at 0.0278 s and frame 5 at 0.0347 s, a
            // share of 0.8.
            while (frames[at + 1].Time < t)
            {
                at++;
            }

            var (t0, s0, b0) = frames[at];
            var (t1, s1, b1) = frames[at + 1];
            var share = (t - t0) / (t1 - t0);
            samples.Add((s0 + ((s1 - s0) * share), b0 + ((b1 - b0) * share)));
        }

        return samples;
    }

    /// <summary>
    /// A pivot with a backpack's spring on a parent that a scripted path moves: a lane change of
    /// 5 m from 0.2 s, then a jump from 0.5 s landing at 1.1 s. Frames are a fixed length.
    /// </summary>
    private sealed class PivotScene
    {
        private readonly float _frame;
        private float _time;

        public PivotScene(int fps, Func<float, Vector3>? path = null)
        {
            _frame = 1f / fps;
            World = new GameWorld();
            var parent = World.CreateObject("Bone");
            Mover = parent.AddBehaviour<PathMover>();
            Mover.Path = path ?? LaneChangeThenJump;
            var pivot = World.CreateObject("Pivot", parent);
            var body = World.CreateObject("Mesh", pivot);
            Spring = pivot.AddBehaviour<AccessorySpring>();
            Spring.Body = body;
        }

        public GameWorld World { get; }

        public PathMover Mover { get; }

        public AccessorySpring Spring { get; }

        public void RunTo(float seconds)
        {
            // The target is a time since the scene began, not a duration. Half a frame of slack
            // absorbs rounding in the sum: at 60 fps RunTo(0.27f) stops after 16 frames, at 0.267
            // s. The time is counted here and not read from the world, so the loop also ends when
            // the world's clock is frozen.
            while (_time < seconds - (_frame * 0.5f))
            {
                World.RunFrame(_frame);
                _time += _frame;
            }
        }

        private static Vector3 LaneChangeThenJump(float t)
        {
            // Eases in and out between 0.2 s and 0.4 s: at 0.3 s, s is 0.5 and x is 2.5, with no
            // speed at either end.
            var s = Math.Clamp((t - 0.2f) / 0.2f, 0f, 1f);
            var x = 5f * s * s * (3f - (2f * s));
            var air = t - 0.5f;
            // Rises at 8 m/s against a pull of 26.67 m/s², so it peaks near 1.2 m after 0.3 s.
            // Just before 0.6 s the formula dips a hair below zero, which the Max below cuts off.
            var y = air is > 0f and < 0.6f ? (8f * air) - (0.5f * 26.67f * air * air) : 0f;
            return new Vector3(x, MathF.Max(0f, y), 0f);
        }
    }

    /// <summary>Moves its object along a path of the world's scaled time, before the springs look.</summary>
    private sealed class PathMover : Behaviour
    {
        public Func<float, Vector3> Path = _ => Vector3.Zero;

        public Vector3 Offset;

        protected override void Update() => Transform.Position = Path((float)Time.Time) + Offset;
    }
}
