using BenchmarkDotNet.Attributes;
using Zenthra.Engine.Core;

namespace Zenthra.Benchmarks;

/// <summary>
/// Cost of one frame's delayed calls: every behaviour keeps one repeating timer and one delayed call
/// that re-arms itself, at staggered phases, so each frame runs a few and the rest wait. Nothing else
/// runs per behaviour, so the figure is the scheduler's own cost.
/// </summary>
[MemoryDiagnoser]
public class SchedulerBenchmarks
{
    private GameWorld _world = null!;

    [Params(100, 1000, 3000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new GameWorld();
        for (var i = 0; i < Behaviours; i++)
        {
            _world.CreateObject($"timed {i}").AddBehaviour(new Timed { Phase = (i % 97) / 97f });
        }

        _world.Advance(2.0);
    }

    [Benchmark]
    public void Frame() => _world.RunFrame(1.0 / 60.0);

    private sealed class Timed : Behaviour
    {
        private float _sum;

        public float Phase { get; init; }

        public void Tick() => _sum += 1f;

        public void Pulse()
        {
            _sum -= 1f;
            Invoke(nameof(Pulse), 0.3f + (0.1f * Phase));
        }

        protected override void Start()
        {
            InvokeRepeating(nameof(Tick), 0.05f * Phase, 0.25f);
            Invoke(nameof(Pulse), 0.3f * Phase);
        }
    }
}
