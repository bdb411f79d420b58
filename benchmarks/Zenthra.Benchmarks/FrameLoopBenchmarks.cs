/*
 * Fills a world with objects that each use a per-frame update, a fixed update, a repeating timer
 * and a coroutine, then measures single frames of 1/60 s. The world is kept between measured
 * frames, so its state carries on from one to the next.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Zenthra.Engine.Core;

namespace Zenthra.Benchmarks;

/// <summary>Cost of one frame of the engine loop with a busy scene (no physics, no drawing).</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private GameWorld _world = null!;

    [Params(100, 1000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new GameWorld();
        for (var i = 0; i < Behaviours; i++)
        {
            _world.CreateObject($"busy {i}").AddBehaviour<Busy>();
        }

        // Moves the world on by two seconds, so start-up work stays out of the measurement.
        _world.Advance(2.0);
    }

    [Benchmark]
    public void Frame() => _world.RunFrame(1.0 / 60.0);

    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// Shared by all instances, so the loop creates no new wait object per pass.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.1f);
        private float _sum;

        public void Tick() => _sum += 1f;

        protected override void Start()
        {
            InvokeRepeating(nameof(Tick), 0.05f, 0.05f);
            StartRoutine(Loop());
        }

        protected override void Update() => Transform.LocalPosition += new System.Numerics.Vector3(0, 0, -Time.DeltaTime);

        protected override void FixedUpdate() => _sum -= Time.DeltaTime;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Pause;
            }
        }
    }
}
