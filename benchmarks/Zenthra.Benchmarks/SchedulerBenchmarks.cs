using BenchmarkDotNet.Attributes;
using Zenthra.Engine.Core;

namespace Zenthra.Benchmarks;

/// <summary>
/// Cost of one frame's delayed calls, nothing else running per behaviour. <see cref="Repeating"/>:
/// every behaviour keeps one repeating timer, at staggered phases, so each frame runs a few and the
/// rest wait. <see cref="Rearming"/>: every behaviour also keeps a delayed call that schedules itself
/// again by name each time it runs (what pickups and power-ups do).
/// </summary>
[MemoryDiagnoser]
public class SchedulerBenchmarks
{
    private GameWorld _repeating = null!;
    private GameWorld _rearming = null!;

    [Params(100, 300, 1000, 3000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _repeating = Build(rearm: false);
        _rearming = Build(rearm: true);
    }

    [Benchmark(Baseline = true)]
    public void Repeating() => _repeating.RunFrame(1.0 / 60.0);

    [Benchmark]
    public void Rearming() => _rearming.RunFrame(1.0 / 60.0);

    private GameWorld Build(bool rearm)
    {
        var world = new GameWorld();
        for (var i = 0; i < Behaviours; i++)
        {
            world.CreateObject($"timed {i}").AddBehaviour(new Timed { Phase = (i % 97) / 97f, Rearm = rearm });
        }

        world.Advance(2.0);
        return world;
    }

    private sealed class Timed : Behaviour
    {
        private float _sum;

        public float Phase { get; init; }

        public bool Rearm { get; init; }

        public void Tick() => _sum += 1f;

        public void Pulse()
        {
            _sum -= 1f;
            Invoke(nameof(Pulse), 0.3f + (0.1f * Phase));
        }

        protected override void Start()
        {
            InvokeRepeating(nameof(Tick), 0.25f * Phase, 0.25f);
            if (Rearm)
            {
                Invoke(nameof(Pulse), 0.3f * Phase);
            }
        }
    }
}
