/*
 * Supplies the behaviours that the core tests observe. Probe turns callbacks into "label:event"
 * strings, and several probes given the same list produce one combined order. Caller notes the
 * time of each call and also serves as a plain host for routines.
 */
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Tests.Core;

/// <summary>A behaviour that records its callbacks into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    public List<string> Journal = [];
    public string Label = "probe";
    public int Counter;
    public GameObject? Target;

    /// <summary>
    /// Adds the game time rounded to two decimals, so a test can compare when a call came as text.
    /// </summary>
    public void Tick() => Journal.Add($"{Label}:tick@{Time.Time:0.00}");

    public void Ping() => Journal.Add($"{Label}:ping@{Time.Time:0.00}");

    protected override void Awake() => Journal.Add($"{Label}:awake");

    protected override void OnEnable() => Journal.Add($"{Label}:enable");

    protected override void Start() => Journal.Add($"{Label}:start");

    protected override void FixedUpdate() => Journal.Add($"{Label}:fixed");

    protected override void Update() => Journal.Add($"{Label}:update");

    protected override void LateUpdate() => Journal.Add($"{Label}:late");

    protected override void OnDisable() => Journal.Add($"{Label}:disable");

    protected override void OnDestroy() => Journal.Add($"{Label}:destroy");
}

/// <summary>A behaviour with no per-frame callbacks, for scheduling tests.</summary>
internal sealed class Caller : Behaviour
{
    public readonly List<double> Fired = [];

    /// <summary>
    /// Keeps the unrounded game time, for comparisons that need more than the journal's two
    /// decimals.
    /// </summary>
    public void Fire() => Fired.Add(Time.Time);

    public void Restart() => CancelInvoke();
}
