using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;

namespace Zenthra.RunFlow.Hud;

/// <summary>
/// Short "+N" pop-ups that rise and fade: a few labels made once and reused in turn, so a pop-up
/// costs nothing in play. Counts real time, so the menu's pop-ups play while the game is paused.
/// </summary>
public sealed class PopupLayer : Behaviour
{
    private readonly List<(UiLabel Label, UiElement Element)> _labels = [];
    private readonly List<float> _ages = [];
    private const int SmallSteps = 64;
    private int _next;

    /// <summary>How long a pop-up shows, seconds.</summary>
    public float Seconds { get; set; } = 0.6f;

    /// <summary>How far a pop-up rises while it shows, canvas units.</summary>
    public float Rise { get; set; } = 60f;

    /// <summary>Adds a reusable pop-up label (the screen builder makes a few).</summary>
    public void AddLabel(UiLabel label)
    {
        // The texts of the small steps (a multiplier grows by one, a booster by a few) are made with the layer, not mid-run.
        PlusText.Prewarm(SmallSteps);
        _labels.Add((label, Ui.ElementOf(label)));
        _ages.Add(float.PositiveInfinity);
        label.GameObject.SetActive(false);
    }

    /// <summary>The label of the pop-up shown last, or null.</summary>
    public UiLabel? Last { get; private set; }

    /// <summary>Shows "+N" (or "-N" for a fall), for <paramref name="seconds"/> or the default.</summary>
    public void Show(int points, float? seconds = null)
    {
        if (_labels.Count == 0)
        {
            return;
        }

        var (label, _) = _labels[_next];
        _ages[_next] = Seconds - (seconds ?? Seconds);
        label.Text = points >= 0 ? PlusText.Of(points) : Engine.Text.NumberText.Of(points);
        label.GameObject.SetActive(true);
        Last = label;
        _next = (_next + 1) % _labels.Count;
    }

    public void Clear()
    {
        for (var i = 0; i < _labels.Count; i++)
        {
            _ages[i] = float.PositiveInfinity;
            _labels[i].Label.GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        for (var i = 0; i < _labels.Count; i++)
        {
            var (label, element) = _labels[i];
            if (!label.GameObject.ActiveSelf)
            {
                continue;
            }

            _ages[i] += dt;
            var t = Math.Clamp(_ages[i] / Seconds, 0f, 1f);
            element.AnimOffset = new Vector2(0f, -Rise * t);
            element.AnimAlpha = 1f - (t * t);
            if (_ages[i] >= Seconds)
            {
                label.GameObject.SetActive(false);
            }
        }
    }
}

/// <summary>"+N" texts made once each for small N.</summary>
public static class PlusText
{
    private static readonly string?[] Cache = new string?[1024];

    public static string Of(int value) =>
        (uint)value < Cache.Length
            ? Cache[value] ??= Format(value)
            : Format(value);

    /// <summary>
    /// Makes the texts of 0 … <paramref name="count"/> − 1 ahead of time (behind a loading screen); the
    /// table itself is made then too, not with the run's first multiplier pop-up.
    /// </summary>
    public static void Prewarm(int count)
    {
        count = Math.Min(count, Cache.Length);
        for (var i = 0; i < count; i++)
        {
            Cache[i] ??= Format(i);
        }
    }

    private static string Format(int value) => "+" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
