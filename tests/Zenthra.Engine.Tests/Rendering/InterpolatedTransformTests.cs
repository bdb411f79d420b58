/*
 * Checks that objects moved only in fixed steps are drawn smoothly at other frame rates. Scene
 * builds a root with a StepMover, optionally an InterpolatedTransform, and a child mesh. Tests
 * advance the world frame by frame and compare the child's simulated position with DrawnZ, taken
 * from the mesh's render matrix. Further tests cover places set between steps, objects placed
 * during a step through the OnStep callback, and allocations.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;

namespace Zenthra.Engine.Tests.Rendering;

/// <summary>
/// An object moved only in fixed steps (as the track is) and drawn at frames of another rate: with an
/// interpolated root its meshes move every frame, evenly, at most one step behind, and a place set
/// between steps shows at once.
/// </summary>
public sealed class InterpolatedTransformTests
{
    private const float Speed = 15f;
    /// <summary>
    /// At this speed one step covers 15 * 0.02 = 0.3 m, the most that drawing may trail the
    /// simulation.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// A frame at 30 fps is longer than a step and may hold two, while at 144 fps nearly three
    /// frames pass per step.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_root_moved_in_steps_draws_its_children_evenly_every_frame(int fps)
    {
        var scene = new Scene(interpolate: true);
        // Runs several steps first, so the measured frames start in steady motion.
        scene.World.Advance(0.2, 1.0 / fps);
        var frame = 1f / fps;
        var last = scene.DrawnZ;
        for (var i = 0; i < fps; i++)
        {
            scene.World.RunFrame(frame);
            var drawn = scene.DrawnZ;

            // Every frame moves by the frame's share of the motion; the pose drawn trails the simulated one by less than a step.
            Assert.Equal(Speed * frame, drawn - last, 3);
            Assert.InRange(scene.Child.Position.Z - drawn, -1e-4f, (Speed * Step) + 1e-4f);
            Assert.Equal(drawn, InterpolatedTransform.DrawnPositionOf(scene.Child.GameObject).Z, 4);
            last = drawn;
        }
    }

    [Fact]
    public void Without_a_root_frames_between_steps_show_no_motion()
    {
        var scene = new Scene(interpolate: false);
        scene.World.Advance(0.2, 1.0 / 144);
        var before = scene.DrawnZ;
        // This 5 ms frame falls between two steps, so the simulated position stays put and the
        // drawn one can be compared exactly.
        scene.World.RunFrame(0.005);

        Assert.Equal(before, scene.DrawnZ);
    }

    [Fact]
    public void A_place_set_between_steps_shows_at_once_and_the_next_step_blends_from_it()
    {
        var scene = new Scene(interpolate: true);
        scene.World.Advance(0.3, 1.0 / 60);

        scene.Root.Transform.Position = new Vector3(0f, 0f, 100f);
        // Read before another frame runs: the root's new z of 100 plus the child's offset of 1.
        Assert.Equal(101f, scene.DrawnZ, 4);
        scene.World.RunFrame(1.0 / 60);

        var simulated = scene.Child.Position.Z;
        Assert.InRange(simulated - scene.DrawnZ, -1e-4f, (Speed * Step) + 1e-4f);
        // After 0.3 s the root was only near z 4.5, so a blend from the old place would draw far
        // below 100.
        Assert.True(scene.DrawnZ > 100f, $"drawn at {scene.DrawnZ}: no slide back from the old place");
    }

    [Fact]
    public void An_object_placed_in_a_step_can_start_from_where_its_neighbours_were_drawn_from()
    {
        var scene = new Scene(interpolate: true);
        scene.World.Advance(0.3, 1.0 / 60);
        var late = scene.World.CreateObject("Late");
        late.AddBehaviour<InterpolatedTransform>();
        var lateMesh = scene.World.CreateObject("LateMesh", late).AddBehaviour<MeshRenderer>();
        scene.Mover.OnStep = () =>
        {
            // Placed 10 m ahead of the moving root, inside the step that moved it.
            late.Transform.Position = scene.Root.Transform.Position + new Vector3(0f, 0f, 10f);
            // The root has just moved 0.3 m in this step and is drawn blending from where it was
            // before. Starting the late object one step back gives it the same blend, so the gap
            // stays 10 m.
            late.GetBehaviour<InterpolatedTransform>()!.StartFrom(late.Transform.Position - new Vector3(0f, 0f, Speed * Step));
            // Clearing the callback makes the placement happen once; from the next step on, the
            // mover carries the object along.
            scene.Mover.OnStep = null;
            scene.Mover.Carried = late;
        };

        // At 144 fps many frames run no step, so this waits for the one whose step places the
        // object.
        while (scene.Mover.Carried is null)
        {
            scene.World.RunFrame(1.0 / 144);
        }

        for (var i = 0; i < 20; i++)
        {
            // The reference mesh sits 1 m ahead of its root, and adding 1 turns the distance
            // between meshes into that between roots.
            Assert.Equal(10f, lateMesh.RenderMatrix.Translation.Z - scene.Mesh.RenderMatrix.Translation.Z + 1f, 3);
            scene.World.RunFrame(1.0 / 144);
        }
    }

    [Fact]
    public void Drawing_an_interpolated_frame_allocates_nothing()
    {
        var scene = new Scene(interpolate: true);
        // Runs the world for a while first, so that start-up allocations are not measured.
        scene.World.Advance(0.5, 1.0 / 60);
        var sum = 0f;

        var bytes = Allocations.Fewest(3, _ =>
        {
            for (var i = 0; i < 60; i++)
            {
                scene.World.RunFrame(1.0 / 144);
                // M43 is the matrix's z translation. Both ways of asking for the drawn place are
                // covered by the allocation check.
                sum += scene.Mesh.RenderMatrix.M43 + InterpolatedTransform.DrawnPositionOf(scene.Child.GameObject).Z;
            }
        });

        Assert.Equal(0, bytes);
        Assert.True(sum > 0f);
    }

    /// <summary>A root moved along +z at <see cref="Speed"/> in fixed steps, with a mesh 1 m ahead of it.</summary>
    private sealed class Scene
    {
        public Scene(bool interpolate)
        {
            Root = World.CreateObject("Root");
            Mover = Root.AddBehaviour<StepMover>();
            if (interpolate)
            {
                Root.AddBehaviour<InterpolatedTransform>();
            }

            var child = World.CreateObject("Child", Root);
            child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
            Mesh = child.AddBehaviour<MeshRenderer>();
        }

        public GameWorld World { get; } = new();

        public GameObject Root { get; }

        public StepMover Mover { get; }

        public MeshRenderer Mesh { get; }

        public Transform Child => Mesh.Transform;

        /// <summary>
        /// The z the mesh would be drawn at, whereas Child.Position gives the simulated place.
        /// </summary>
        public float DrawnZ => Mesh.RenderMatrix.Translation.Z;
    }

    private sealed class StepMover : Behaviour
    {
        public Action? OnStep;

        /// <summary>
        /// An object moved by the same amount as the root in each step, or null for none.
        /// </summary>
        public GameObject? Carried;

        protected override void FixedUpdate()
        {
            var delta = new Vector3(0f, 0f, Speed * Time.DeltaTime);
            Transform.LocalPosition += delta;
            if (Carried is not null)
            {
                Carried.Transform.LocalPosition += delta;
            }

            // Called last, so the callback sees the root already moved, and an object it assigns
            // to Carried is not moved again in the same step.
            OnStep?.Invoke();
        }
    }
}
