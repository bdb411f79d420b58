/*
 * Holds the engine to zero allocated bytes in work that repeats during play: steady frames, moving
 * pooled objects between parents, and destroying or hiding whole trees. Each test first builds its
 * objects, since creating them may allocate, and two also run frames before measuring. It then
 * passes the repeated work to Allocations.Fewest, which hands the round number to the callback,
 * and expects 0 back.
 */
using System.Collections;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Tests.Core;

public sealed class AllocationTests
{
    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var world = new GameWorld();
        for (var i = 0; i < 100; i++)
        {
            world.CreateObject($"busy {i}").AddBehaviour<Busy>();
        }

        // Two seconds of warm-up let every Start run, so that the repeating calls and routines are
        // already going when counting begins.
        world.Advance(2.0);
        var allocated = Allocations.Fewest(3, _ => world.Advance(5.0));

        Assert.True(allocated == 0, $"300 frames allocated {allocated} bytes; steady frames must allocate nothing");
    }

    [Fact]
    public void Pieces_moved_onto_objects_with_room_reserved_for_them_allocate_nothing()
    {
        var world = new GameWorld();
        var pieces = Enumerable.Range(0, 12).Select(i => world.CreateObject($"piece {i}")).ToArray();
        var hosts = Enumerable.Range(0, 4).Select(i =>
        {
            var host = world.CreateObject($"host {i}");
            world.CreateObject("own child", host);
            // The host already has a child of its own when room for 12 more is reserved, so the
            // last host ends with 13.
            host.ReserveChildren(pieces.Length);
            return host;
        }).ToArray();

        // Every piece rides on one host after the other, as pooled pickups ride on the newest segment.
        var allocated = Allocations.Fewest(hosts.Length, round =>
        {
            foreach (var piece in pieces)
            {
                // Moving a piece also takes it off the previous host, so only the last host holds
                // all the pieces at the end.
                piece.SetParent(hosts[round], keepWorldPlacement: false);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(pieces.Length + 1, hosts[^1].ChildCount);
    }

    [Fact]
    public void Destroying_an_object_with_children_and_hiding_deep_content_allocate_nothing_of_their_own()
    {
        var world = new GameWorld();
        var doomed = Enumerable.Range(0, 4).Select(round =>
        {
            var root = world.CreateObject($"button {round}");
            for (var i = 0; i < 3; i++)
            {
                world.CreateObject($"part {i}", world.CreateObject($"group {i}", root));
            }

            return root;
        }).ToArray();
        var deep = world.CreateObject("deep");
        var level = deep;
        for (var depth = 0; depth < 6; depth++)
        {
            // Six levels of 40 leaves, each level hanging below the one before: 240 leaves, so
            // switching the top object has to reach deep as well as wide.
            for (var i = 0; i < 40; i++)
            {
                world.CreateObject($"leaf {depth}.{i}", level);
            }

            level = world.CreateObject($"level {depth}", level);
        }

        world.RunFrame(1.0 / 60.0);
        var allocated = Allocations.Fewest(doomed.Length, round =>
        {
            // Each round takes a fresh root with its six descendants. The frame that follows is
            // part of the measurement because removal waits for the end of a frame.
            world.Destroy(doomed[round]);
            world.RunFrame(1.0 / 60.0);
            // Round 0 hides the tree, round 1 shows it again and so on, so every call is a real
            // change and both directions are measured.
            deep.SetActive(round % 2 == 1);
        });

        Assert.Equal(0, allocated);
        Assert.All(doomed, d => Assert.True(d.IsDestroyed));
    }

    /// <summary>
    /// Uses each per-frame callback along with a repeating call, a routine and one-off calls, so
    /// that an allocation in any of these paths shows up.
    /// </summary>
    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// One shared instance, because a new WaitForSeconds at each yield would itself allocate
        /// and spoil the count.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.1f);
        private float _sum;

        public void Tick() => _sum += 1f;

        protected override void Start()
        {
            InvokeRepeating(nameof(Tick), 0.05f, 0.05f);
            StartRoutine(Loop());
        }

        protected override void Update() => _sum += Time.DeltaTime;

        protected override void FixedUpdate() => _sum -= Time.DeltaTime;

        protected override void LateUpdate() => _sum *= 0.5f;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Pause;
                Invoke(nameof(Tick), 0.01f);
            }
        }
    }
}
