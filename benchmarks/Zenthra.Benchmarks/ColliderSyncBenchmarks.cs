using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;

namespace Zenthra.Benchmarks;

/// <summary>
/// One physics step of a scrolling track: segments of 77 static box colliders each (a ground slab,
/// loose boxes and grouped obstacles one level deeper) under a track object, a dynamic runner on the
/// ground. <see cref="Scrolling"/> moves every segment each step, as the game does; <see cref="Still"/>
/// is the same step with nothing moving. (Scrolling − Still) / <see cref="Colliders"/> is the cost of
/// keeping one scrolling collider in sync, per step, the library's share included.
/// </summary>
[MemoryDiagnoser]
public class ColliderSyncBenchmarks
{
    private const float SegmentLength = 100f;
    private const float StepLength = 0.3f;
    private readonly List<GameObject> _segments = [];
    private GameWorld _world = null!;

    [Params(4, 16)]
    public int Segments { get; set; }

    /// <summary>Whether colliders far from the runner doze (15 m ahead and behind it along the track).</summary>
    [Params(false, true)]
    public bool Dormancy { get; set; }

    /// <summary>Colliders on the track (the runner's not counted).</summary>
    public int Colliders { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new GameWorld();
        if (Dormancy)
        {
            _world.Physics.AwakeExtents = new Vector3(float.PositiveInfinity, float.PositiveInfinity, 15f);
        }

        var track = _world.CreateObject("track");
        for (var s = 0; s < Segments; s++)
        {
            var segment = _world.CreateObject($"segment {s}", track);
            segment.Transform.LocalPosition = new Vector3(0f, 0f, s * SegmentLength);
            _segments.Add(segment);
            Box(segment, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(9f, 1f, SegmentLength));
            for (var i = 0; i < 40; i++)
            {
                Box(segment, $"box {i}", new Vector3(((i % 3) - 1) * 3f, 0.5f, (i * 2.4f) - 48f), Vector3.One);
            }

            for (var g = 0; g < 12; g++)
            {
                var group = _world.CreateObject($"obstacle {g}", segment);
                group.Transform.LocalPosition = new Vector3(((g % 3) - 1) * 3f, 0f, (g * 8f) - 44f);
                Box(group, "base", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 1f));
                Box(group, "top", new Vector3(0f, 1.5f, 0f), new Vector3(2f, 0.2f, 1f));
                Box(group, "side", new Vector3(0.9f, 1f, 0f), new Vector3(0.2f, 2f, 1f));
            }
        }

        Colliders = _world.Physics.ColliderCount;
        var runner = Box(_world.CreateObject("runner root"), "runner", new Vector3(4.5f, 1.05f, 0f), new Vector3(1f, 2f, 1f));
        var body = runner.AddBehaviour<Rigidbody>();
        body.FreezeRotation = true;
        for (var i = 0; i < 200; i++)
        {
            Scrolling();
        }
    }

    [Benchmark]
    public void Scrolling()
    {
        var delta = new Vector3(0f, 0f, -StepLength);
        foreach (var segment in _segments)
        {
            var transform = segment.Transform;
            var position = transform.LocalPosition + delta;
            if (position.Z < -1.5f * SegmentLength)
            {
                // Recycled to the far end, as the game re-uses a segment that has passed.
                position.Z += Segments * SegmentLength;
            }

            transform.LocalPosition = position;
        }

        _world.Physics.FixedStep(0.02f);
    }

    [Benchmark(Baseline = true)]
    public void Still() => _world.Physics.FixedStep(0.02f);

    private GameObject Box(GameObject parent, string name, Vector3 position, Vector3 size)
    {
        var gameObject = _world.CreateObject(name, parent);
        gameObject.Transform.LocalPosition = position;
        gameObject.AddBehaviour<BoxCollider>().Size = size;
        return gameObject;
    }
}
