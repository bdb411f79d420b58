using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Online;

/// <summary>A number label that counts up from 0 (or its current value) to a target over a second, in real time.</summary>
public sealed class CountUpLabel : Behaviour
{
    public const float Seconds = 1.0f;

    private float _from;
    private float _elapsed = Seconds;
    private int _shown = -1;

    public UiLabel? Label { get; set; }

    public int Target { get; private set; }

    /// <summary>The number on the label now.</summary>
    public int Shown => _shown;

    /// <summary>Counts from 0 to <paramref name="target"/>.</summary>
    public void CountFromZero(int target) => Start(0, target);

    /// <summary>Counts from what is shown to <paramref name="target"/>.</summary>
    public void CountTo(int target) => Start(Math.Max(0, _shown), target);

    /// <summary>Shows the target at once.</summary>
    public void Finish()
    {
        _elapsed = Seconds;
        Show(Target);
    }

    private void Start(int from, int target)
    {
        _from = from;
        Target = Math.Max(0, target);
        _elapsed = 0f;
        Show(from);
    }

    protected override void Update()
    {
        if (_elapsed >= Seconds)
        {
            return;
        }

        _elapsed = MathF.Min(Seconds, _elapsed + Time.UnscaledDeltaTime);
        var t = _elapsed / Seconds;
        var eased = 1f - ((1f - t) * (1f - t) * (1f - t));
        Show((int)MathF.Round(_from + ((Target - _from) * eased)));
    }

    private void Show(int value)
    {
        if (value == _shown || Label is null)
        {
            return;
        }

        _shown = value;
        Label.Text = NumberText.Of(value);
    }
}
