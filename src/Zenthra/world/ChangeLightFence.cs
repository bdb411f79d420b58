using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.World;

/// <summary>A traffic light by the track that cycles red → green → yellow → red (no yellow lamp: red ↔ green).</summary>
public sealed class ChangeLightFence : Behaviour
{
    public GameObject? lightRed;
    public GameObject? lightGreen;
    public GameObject? lightYellow;

    /// <summary>Range of the time each look stays, seconds.</summary>
    public Vector2 timeChange = new(5f, 10f);

    public bool lightRedNow = true;
    public bool lightYellowNow;

    protected override void OnEnable()
    {
        lightRedNow = true;
        lightYellowNow = false;
        ShowOnly(lightRed);
        CancelInvoke(nameof(UpdateNewLight));
        Invoke(nameof(UpdateNewLight), NextDelay());
    }

    /// <summary>Moves to the next look and schedules the one after.</summary>
    public void UpdateNewLight()
    {
        if (lightRedNow)
        {
            ShowOnly(lightGreen);
            lightRedNow = false;
            lightYellowNow = false;
        }
        else if (lightYellow is not null && !lightYellowNow)
        {
            ShowOnly(lightYellow);
            lightYellowNow = true;
        }
        else
        {
            ShowOnly(lightRed);
            lightRedNow = true;
        }

        Invoke(nameof(UpdateNewLight), NextDelay());
    }

    private float NextDelay() => timeChange.X + ((float)World.Random.NextDouble() * (timeChange.Y - timeChange.X));

    private void ShowOnly(GameObject? lit)
    {
        lightRed?.SetActive(ReferenceEquals(lit, lightRed));
        lightGreen?.SetActive(ReferenceEquals(lit, lightGreen));
        lightYellow?.SetActive(ReferenceEquals(lit, lightYellow));
    }
}
