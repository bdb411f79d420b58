using Zenthra.Engine.Core;
using Zenthra.Engine.UI;

namespace Zenthra.RunFlow.Hud;

/// <summary>
/// Counts a label up to a score over a few physics steps while it pulses: it turns yellow and grows
/// over the first half, returns over the second, and ends on exactly the target. With the defaults
/// it takes 12 steps.
/// </summary>
public sealed class EffectUpScore : Behaviour
{
    /// <summary>Steps over which the count climbs to the target.</summary>
    public int TimeEffect = 10;

    /// <summary>Colour at the peak of the pulse.</summary>
    public UiColor ColorEffect = new(255, 235, 4);

    /// <summary>Font size added at the peak.</summary>
    public int AddSizeFont = 5;

    private UiLabel? _label;
    private int _half = 5;
    private int _runTime;
    private bool _rising = true;
    private float _target;
    private float _shown;
    private float _step;
    private UiColor _oldColor = UiColor.White;
    private float _oldSize = 20f;
    private float _size;
    private (float R, float G, float B) _colourStep;
    private (float R, float G, float B) _colour;

    /// <summary>The count-up is running.</summary>
    public bool Running { get; private set; }

    /// <summary>The value the label shows now.</summary>
    public float Shown => _shown;

    /// <summary>Counts the label up from 0 to <paramref name="score"/>.</summary>
    public void StartEffect(float score)
    {
        _label ??= GameObject.GetBehaviour<UiLabel>();
        if (_label is null)
        {
            return;
        }

        if (!Running)
        {
            _oldColor = _label.Color;
            _oldSize = _label.FontSize;
        }

        _half = Math.Max(1, TimeEffect / 2);
        _target = score;
        _step = score / Math.Max(1, TimeEffect);
        _colourStep = ((ColorEffect.R - _oldColor.R) / (float)_half, (ColorEffect.G - _oldColor.G) / (float)_half, (ColorEffect.B - _oldColor.B) / (float)_half);
        _colour = (_oldColor.R, _oldColor.G, _oldColor.B);
        _size = _oldSize;
        _shown = 0f;
        _runTime = 0;
        _rising = true;
        Running = true;
    }

    protected override void FixedUpdate() => Step();

    /// <summary>One physics step of the count (real time would also do; steps keep it the same at any frame rate).</summary>
    public void Step()
    {
        if (!Running || _label is null)
        {
            return;
        }

        _shown += _step;
        _label.Text = Engine.Text.NumberText.Of((int)MathF.Round(_shown));
        if (_runTime < _half)
        {
            _runTime++;
            var sign = _rising ? 1f : -1f;
            _colour = (_colour.R + (sign * _colourStep.R), _colour.G + (sign * _colourStep.G), _colour.B + (sign * _colourStep.B));
            _size += sign * (AddSizeFont / (float)_half);
            _label.Color = new UiColor(ToByte(_colour.R), ToByte(_colour.G), ToByte(_colour.B), _oldColor.A);
            _label.FontSize = MathF.Round(_size);
        }
        else if (_rising)
        {
            _rising = false;
            _runTime = 0;
        }
        else
        {
            Running = false;
            _shown = _target;
            _label.Text = Engine.Text.NumberText.Of((int)MathF.Round(_target));
            _label.Color = _oldColor;
            _label.FontSize = MathF.Round(_oldSize);
        }
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);
}
