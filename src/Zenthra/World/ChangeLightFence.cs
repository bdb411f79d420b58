using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.World;

/// <summary>A traffic light by the track that cycles red → green → yellow → red (no yellow lamp: red ↔ green).</summary>
public sealed class ChangeLightFence : Behaviour
{
    public GameObject? LightRed;
    public GameObject? LightGreen;
    public GameObject? LightYellow;

    /// <summary>Range of the time each look stays, seconds.</summary>
    public Vector2 TimeChange = new(5f, 10f);

    public bool LightRedNow = true;
    public bool LightYellowNow;

    /// <summary>Counted in fixed steps: its draws from the run's generator fall at the same steps at any frame rate.</summary>
    private readonly Zenthra.State.StepCountdown _next = new();

    protected override void OnEnable()
    {
        LightRedNow = true;
        LightYellowNow = false;
        ShowOnly(LightRed);
        _next.Start(NextDelay(), Time.FixedDeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (_next.Tick())
        {
            UpdateNewLight();
        }
    }

    /// <summary>Moves to the next look and schedules the one after.</summary>
    public void UpdateNewLight()
    {
        if (LightRedNow)
        {
            ShowOnly(LightGreen);
            LightRedNow = false;
            LightYellowNow = false;
        }
        else if (LightYellow is not null && !LightYellowNow)
        {
            ShowOnly(LightYellow);
            LightYellowNow = true;
        }
        else
        {
            ShowOnly(LightRed);
            LightRedNow = true;
        }

        _next.Start(NextDelay(), Time.FixedDeltaTime);
    }

    private float NextDelay() => TimeChange.X + ((float)World.Random.NextDouble() * (TimeChange.Y - TimeChange.X));

    private void ShowOnly(GameObject? lit)
    {
        LightRed?.SetActive(ReferenceEquals(lit, LightRed));
        LightGreen?.SetActive(ReferenceEquals(lit, LightGreen));
        LightYellow?.SetActive(ReferenceEquals(lit, LightYellow));
    }
}
