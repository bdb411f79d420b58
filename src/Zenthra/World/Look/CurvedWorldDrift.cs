using Zenthra.Engine.Particles;
using Zenthra.Engine.Rendering;
using Zenthra.State;

namespace Zenthra.World.Look;

/// <summary>
/// Lets the curved world's bend wander during play: each fixed step, in the order sideways bend,
/// vertical bend, sideways bias, vertical bias, a parameter with no drift under way draws a change
/// per step from its range times the scroll speed; one that has a drift adds it, and on passing a
/// limit is set to it and ends the drift, so the next step draws anew. It stands still outside
/// play and stops for good when the curved-world setting is off. It draws from a generator of its
/// own so the look never changes the run's draws.
/// </summary>
public sealed class CurvedWorldDrift : GameBehaviour
{
    public FloatRange XBendLimits = new(-8f, 8f);
    public FloatRange YBendLimits = new(-10f, -3f);
    public FloatRange XBiasLimits = new(0f, 12f);
    public FloatRange YBiasLimits = new(0f, 8f);

    /// <summary>Ranges of the change per step, before scaling by the scroll speed.</summary>
    public FloatRange SpeedXBend = new(-0.02f, 0.02f);
    public FloatRange SpeedYBend = new(-0.02f, 0.02f);
    public FloatRange SpeedXBias = new(-0.04f, 0.04f);
    public FloatRange SpeedYBias = new(-0.04f, 0.04f);

    private readonly Drift[] _drifts = new Drift[4];
    private Random _random = new(1);

    /// <summary>Restarts the generator (the same seed and steps give the same wander).</summary>
    public int Seed
    {
        set => _random = new Random(value);
    }

    protected override void Start()
    {
        if (Game.Settings.CurvedWorld == 0)
        {
            Enabled = false;
        }
    }

    protected override void FixedUpdate()
    {
        if (Game.Run.Status != GameStatus.Play)
        {
            return;
        }

        var settings = World.RenderSettings;
        var speed = Game.Run.ScrollSpeed;
        settings.XBend = Step(ref _drifts[0], settings.XBend, XBendLimits, SpeedXBend, speed);
        settings.YBend = Step(ref _drifts[1], settings.YBend, YBendLimits, SpeedYBend, speed);
        settings.XBias = Step(ref _drifts[2], settings.XBias, XBiasLimits, SpeedXBias, speed);
        settings.YBias = Step(ref _drifts[3], settings.YBias, YBiasLimits, SpeedYBias, speed);
    }

    private float Step(ref Drift drift, float value, FloatRange limits, FloatRange perStep, float speed)
    {
        if (!drift.Running)
        {
            drift.Change = perStep.At(_random.NextSingle()) * speed;
            drift.Running = true;
            return value;
        }

        value += drift.Change;
        if (value > limits.Max)
        {
            drift.Running = false;
            return limits.Max;
        }

        if (value < limits.Min)
        {
            drift.Running = false;
            return limits.Min;
        }

        return value;
    }

    private struct Drift
    {
        public bool Running;
        public float Change;
    }
}
