using System.Numerics;
using Zenthra.Engine.Rendering;
using Zenthra.State;

namespace Zenthra.World.Look;

/// <summary>
/// Closes the fog in as the runner rises in a flight (jetpack, hoverbike, balloon): at height y the
/// fog runs from max(<see cref="FogOrigin"/>.X × (1 − t), <see cref="FogMinValue"/>.X) to
/// max(<see cref="FogOrigin"/>.Y × (1 − t), <see cref="FogMinValue"/>.Y), t = y ÷ <see cref="MaxHeight"/>,
/// so the city falls away below a flight. When no flight is on it puts the fog back, once.
/// Runs in fixed steps, after the runner has moved.
/// </summary>
public sealed class HeightFog : GameBehaviour
{
    /// <summary>Runner height at which the fog is thickest, metres.</summary>
    public float MaxHeight = 50f;

    /// <summary>Normal fog start and end distances, metres.</summary>
    public Vector2 FogOrigin = new(70f, 130f);

    /// <summary>Nearest the fog start and end come, metres.</summary>
    public Vector2 FogMinValue = new(0f, 30f);

    private bool _closedIn;

    /// <summary>Whether the fog follows a flight now.</summary>
    public bool Following => _closedIn;

    /// <summary>Puts the fog back at its normal distances.</summary>
    public void ResetValue()
    {
        var settings = World.RenderSettings;
        settings.FogStart = FogOrigin.X;
        settings.FogEnd = FogOrigin.Y;
        _closedIn = false;
    }

    /// <summary>Sets the fog for a runner at <paramref name="height"/> metres.</summary>
    public void Apply(float height)
    {
        var t = height / MaxHeight;
        var settings = World.RenderSettings;
        settings.FogStart = MathF.Max(FogOrigin.X * (1f - t), FogMinValue.X);
        settings.FogEnd = MathF.Max(FogOrigin.Y * (1f - t), FogMinValue.Y);
        _closedIn = true;
    }

    protected override void FixedUpdate()
    {
        var run = Game.Run;
        var flying = run.Runner is not null
            && (run.Status == GameStatus.FlyScene || (run.Status == GameStatus.Play && (run.JetpackActive || run.HoverbikeActive)));
        if (flying)
        {
            Apply(run.Runner!.Transform.Position.Y - Game.Progress.ResumeRunnerPoint);
        }
        else if (_closedIn)
        {
            ResetValue();
        }
    }
}
