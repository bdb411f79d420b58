using System.Diagnostics;
using Zenthra.Content.Sounds;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.RunFlow;

namespace Zenthra.Menus;

/// <summary>
/// Work the game scene would otherwise do in its first frame, done behind the loading screen: the
/// sound clips are synthesised and the runner's and chaser's animation clips sampled on worker
/// threads (one clip can take tens of milliseconds, the runner's set about 20) and the HUD's number
/// texts are made a slice per frame. Everything it makes is kept per process, so the
/// game scene finds it ready; whatever is left when the loading scene moves on is finished at once
/// (<see cref="Finish"/>), so nothing is ever missing.
/// </summary>
public sealed class LoadingPreparation : Behaviour
{
    /// <summary>Number texts made per slice.</summary>
    public const int NumberSlice = 4096;

    private readonly Queue<Action> _steps = new();
    private readonly Stopwatch _clock = new();
    private Task? _sounds;
    private Task? _clips;

    /// <summary>The time a frame may spend on slices (at least one slice runs each frame).</summary>
    public double BudgetMilliseconds = 4.0;

    /// <summary>Whether every slice has run.</summary>
    public bool IsDone => _steps.Count == 0 && (_sounds is null || _sounds.IsCompleted) && (_clips is null || _clips.IsCompleted);

    /// <summary>Queues the game scene's preparation: every sound clip, then the HUD's numbers up to <paramref name="numbers"/>.</summary>
    public void QueueGameScene(int numbers)
    {
        CodeWarmup.Start();
        // The clip cache is locked per look-up, so the game scene asking early just waits for the clip.
        _sounds ??= Task.Run(static () =>
        {
            foreach (var name in GameSounds.Names)
            {
                GameAudio.ClipNamed(name);
            }
        });

        // The clip sets are built once per process behind a thread-safe lazy: a character made before
        // the worker is through waits for it rather than building them twice.
        _clips ??= Task.Run(static () =>
        {
            _ = Runner.RunnerClipLibrary.Runner;
            _ = Runner.ChaserClipLibrary.Chaser;
        });

        for (var upTo = NumberSlice; upTo < numbers + NumberSlice; upTo += NumberSlice)
        {
            var count = Math.Min(upTo, numbers);
            _steps.Enqueue(() =>
            {
                NumberText.Prewarm(count);
                RunFlow.Hud.ScoreText.Prewarm(count);
                RunFlow.Hud.PlusText.Prewarm(count);
            });
        }
    }

    /// <summary>Runs every slice still waiting.</summary>
    public void Finish()
    {
        while (_steps.TryDequeue(out var step))
        {
            step();
        }

        _sounds?.GetAwaiter().GetResult();
        _clips?.GetAwaiter().GetResult();
    }

    protected override void Update()
    {
        _clock.Restart();
        while (_steps.TryDequeue(out var step))
        {
            step();
            if (_clock.Elapsed.TotalMilliseconds >= BudgetMilliseconds)
            {
                break;
            }
        }
    }
}
