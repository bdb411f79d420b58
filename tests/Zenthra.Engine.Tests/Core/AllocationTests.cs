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
            host.ReserveChildren(pieces.Length);
            return host;
        }).ToArray();

        // Every piece rides on one host after the other, as pooled pickups ride on the newest segment.
        var allocated = Allocations.Fewest(hosts.Length, round =>
        {
            foreach (var piece in pieces)
            {
                piece.SetParent(hosts[round], keepWorldPlacement: false);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(pieces.Length + 1, hosts[^1].ChildCount);
    }

    private sealed class Busy : Behaviour
    {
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
