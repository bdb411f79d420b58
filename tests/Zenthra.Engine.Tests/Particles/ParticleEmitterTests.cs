/*
 * Exercises ParticleEmitter through a GameWorld: MakeEmitter builds an emitter, the test fills it
 * by Burst or by a steady Rate, and RunFrame ages and moves the particles. The tests pin down the
 * pool limit, motion, appearance over age, emission at different frame rates, repeatability by
 * seed, allocation and template copies. Where exact numbers are compared, fixed ranges remove the
 * randomness from the settings.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Particles;
using Zenthra.Engine.Rendering;

namespace Zenthra.Engine.Tests.Particles;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// Without explicit settings the particles live exactly 0.5 s, which the pool test relies on
    /// for its timing.
    /// </summary>
    private static ParticleEmitter MakeEmitter(GameWorld world, int capacity, ParticleSettings? settings = null)
    {
        var emitter = world.CreateObject("Sparks").AddBehaviour<ParticleEmitter>();
        emitter.Capacity = capacity;
        emitter.Shape = ParticleShapes.SoftDisc();
        emitter.Settings = settings ?? new ParticleSettings { Lifetime = FloatRange.Exactly(0.5f) };
        return emitter;
    }

    [Fact]
    public void A_full_pool_drops_new_births_and_dead_particles_free_their_slots()
    {
        var world = new GameWorld();
        var emitter = MakeEmitter(world, capacity: 8);

        emitter.Burst(5);
        emitter.Burst(5);
        Assert.Equal(8, emitter.Count);
        // Capacity is 8, so the second burst of 5 finds 3 free slots and the other 2 births are
        // counted as dropped.
        Assert.Equal(2, emitter.Dropped);

        world.RunFrame(0.3);
        Assert.Equal(8, emitter.Count);
        // The age goes from 0.3 to 0.6 s and passes the 0.5 s lifetime, so the whole pool empties
        // in this frame.
        world.RunFrame(0.3);
        Assert.Equal(0, emitter.Count);

        emitter.Burst(8);
        Assert.Equal(8, emitter.Count);
        // Dropped is a running total: it still holds the 2 from before, and the refill added none
        // because all 8 slots were free again.
        Assert.Equal(2, emitter.Dropped);
    }

    [Fact]
    public void Particles_fly_under_gravity_and_drift_and_freeze_while_time_stands_still()
    {
        var world = new GameWorld();
        var emitter = MakeEmitter(world, 4, new ParticleSettings
        {
            Lifetime = FloatRange.Exactly(10f),
            Speed = FloatRange.Exactly(2f),
            Direction = Vector3.UnitY,
            SpreadDegrees = 0f,
            Gravity = new Vector3(0f, -10f, 0f),
        });
        // Drift acts as a constant velocity: -5 m/s over 0.1 s gives the z of -0.5 expected below,
        // with no build-up as under gravity.
        emitter.Drift = new Vector3(0f, 0f, -5f);
        emitter.Transform.Position = new Vector3(1f, 0f, 0f);
        emitter.Burst(1);

        for (var i = 0; i < 10; i++)
        {
            world.RunFrame(0.01);
        }

        // Semi-implicit Euler over ten 0.01 s frames: v_n = 2 - 0.1 n, y = Σ v_n × 0.01.
        var p = emitter.Particles[0];
        Assert.Equal(1f, p.Position.X, 4);
        // The velocities 1.9, 1.8 down to 1.0 add up to 14.5, and times 0.01 s that is 0.145.
        // Moving before applying gravity would give 0.155 instead.
        Assert.Equal(0.145f, p.Position.Y, 4);
        Assert.Equal(-0.5f, p.Position.Z, 4);
        Assert.Equal(1f, p.Velocity.Y, 4);

        // With a time scale of 0, even a half-second frame must leave position and age untouched.
        world.Time.TimeScale = 0f;
        world.RunFrame(0.5);
        Assert.Equal(p.Position, emitter.Particles[0].Position);
        Assert.Equal(p.Age, emitter.Particles[0].Age);
    }

    [Fact]
    public void Colour_and_size_follow_the_age()
    {
        var world = new GameWorld();
        var emitter = MakeEmitter(world, 1, new ParticleSettings
        {
            Lifetime = FloatRange.Exactly(1f),
            Size = FloatRange.Exactly(0.4f),
            EndSizeFactor = 3f,
            StartColor = new Color(200, 100, 0, 255),
            StartColorAlt = new Color(200, 100, 0, 255),
            EndColor = new Color(0, 100, 200, 0),
        });
        emitter.Burst(1);
        world.RunFrame(0.25);
        world.RunFrame(0.25);

        var p = emitter.Particles[0];
        // At half its life the size factor is midway between 1 and 3, so 0.4 × 2 = 0.8.
        Assert.Equal(0.8f, emitter.SizeOf(p), 4);
        // Each channel is halfway between start and end. Alpha is 127.5 and is expected to round
        // up to 128.
        Assert.Equal(new Color(100, 100, 100, 128), emitter.ColorOf(p));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_steady_emission_births_its_rate_whatever_the_frame_rate_along_the_path(int fps)
    {
        var world = new GameWorld();
        // Zero speed keeps each particle where it was born, so its position records the birth
        // point. The 5 s lifetime outlasts the one-second run, so Count equals the births.
        var emitter = MakeEmitter(world, 256, new ParticleSettings { Lifetime = FloatRange.Exactly(5f), Speed = FloatRange.Exactly(0f) });
        emitter.Rate = 50f;
        emitter.Emitting = true;
        for (var frame = 0; frame < fps; frame++)
        {
            emitter.Transform.Position = new Vector3(0f, 0f, frame * 10f / fps);
            world.RunFrame(1.0 / fps);
        }

        // One second at 50 per second gives 50 births; 49 is accepted because summed frame times
        // may end just short of the last one.
        Assert.InRange(emitter.Count, 49, 50);

        // A trail: births spread along the way, not heaped at each frame's point.
        var distinct = new HashSet<float>();
        // At 30 fps a frame has more than one birth on average. Births placed at the frame's end
        // point would share a z and make this set smaller than Count. Spread evenly over the 10 m
        // path they lie about 0.2 m apart.
        foreach (var p in emitter.Particles)
        {
            distinct.Add(MathF.Round(p.Position.Z, 3));
        }

        Assert.Equal(emitter.Count, distinct.Count);
    }

    [Fact]
    public void The_same_seed_and_frame_times_give_the_same_particles_and_leave_the_world_generator_alone()
    {
        // Plays one fixed scenario in a fresh world and returns a copy of the particles, plus the
        // world generator's next number drawn after the run.
        Particle[] Play(int seed, out int worldDraw)
        {
            var world = new GameWorld();
            var emitter = MakeEmitter(world, 64, new ParticleSettings { Gravity = new Vector3(0f, -9.81f, 0f), Spin = new FloatRange(90f, 360f) });
            emitter.Seed = seed;
            emitter.Rate = 40f;
            emitter.Emitting = true;
            emitter.Burst(10);
            for (var i = 0; i < 30; i++)
            {
                // Every third frame is three times as long as the others, so repeatability is
                // tested with uneven frame times too.
                world.RunFrame(i % 3 == 0 ? 1 / 30.0 : 1 / 90.0);
            }

            worldDraw = world.Random.Next();
            return emitter.Particles.ToArray();
        }

        var first = Play(7, out var drawA);
        var again = Play(7, out var drawB);
        var other = Play(8, out _);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.Equal(drawA, drawB);
        // An untouched world yields the same first number, which shows that the emitter drew its
        // random values from somewhere other than World.Random.
        Assert.Equal(new GameWorld().Random.Next(), drawA);
    }

    [Fact]
    public void Steady_bursts_and_trails_allocate_nothing_after_warm_up()
    {
        var world = new GameWorld();
        var trail = MakeEmitter(world, 128);
        trail.Rate = 100f;
        trail.Emitting = true;
        var sparks = MakeEmitter(world, 64);
        // Two seconds of warm-up, four times the 0.5 s particle lifetime, bring the trail to a
        // steady state before anything is measured.
        for (var i = 0; i < 120; i++)
        {
            world.RunFrame(1 / 60.0);
        }

        var bytes = Allocations.Fewest(5, _ =>
        {
            for (var i = 0; i < 120; i++)
            {
                trail.Transform.Position = new Vector3(0f, 0f, i * 0.1f);
                if (i % 10 == 0)
                {
                    sparks.Burst(20);
                }

                world.RunFrame(1 / 60.0);
            }
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Only_enabled_emitters_are_listed_and_a_template_copy_gets_its_own_pool()
    {
        var world = new GameWorld();
        var template = MakeEmitter(world, 6);
        template.Burst(6);
        var copy = Templates.Instantiate(template.GameObject).GetBehaviour<ParticleEmitter>()!;
        Assert.Equal(6, copy.Capacity);
        // The copy takes over the settings, such as the capacity, but none of the template's 6
        // living particles.
        Assert.Equal(0, copy.Count);
        copy.Burst(3);
        Assert.Equal(6, template.Count);
        Assert.Equal(3, copy.Count);
        Assert.Equal(2, world.ParticleEmitters.Count);

        // Deactivating the object takes its emitter out of the world's list at once, without a
        // frame in between.
        template.GameObject.SetActive(false);
        Assert.Equal([copy], world.ParticleEmitters);
    }
}
