using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Input;

namespace Zenthra.Engine.UI;

/// <summary>A horizontal value picker: press or drag along the track to set <see cref="Value"/> in [<see cref="MinValue"/>, <see cref="MaxValue"/>].</summary>
public sealed class UiSlider : Behaviour, IUiPointerHandler
{
    private float _value;
    private int _pointer = -1;

    public event Action<float>? Changed;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    /// <summary>Snap to whole numbers (a sensitivity level, for instance).</summary>
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (WholeNumbers)
            {
                v = MathF.Round(v);
            }

            if (v == _value)
            {
                return;
            }

            _value = v;
            Changed?.Invoke(v);
        }
    }

    /// <summary>Share of the range, 0–1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>The filled part of the track (horizontal fill).</summary>
    public UiImage? Fill { get; set; }

    /// <summary>The knob, a child anchored at the left centre of the track.</summary>
    public UiElement? Knob { get; set; }

    public bool IsDragging => _pointer >= 0;

    public void OnPointerDown(in PointerEvent e)
    {
        _pointer = e.PointerId;
        SetFromPointer(e.Position);
    }

    public void OnPointerMove(in PointerEvent e)
    {
        if (e.PointerId == _pointer)
        {
            SetFromPointer(e.Position);
        }
    }

    public void OnPointerUp(in PointerEvent e)
    {
        if (e.PointerId == _pointer)
        {
            SetFromPointer(e.Position);
            _pointer = -1;
        }
    }

    public void OnPointerCancel() => _pointer = -1;

    protected override void Update()
    {
        if (Fill is not null)
        {
            Fill.FillAmount = NormalizedValue;
        }

        if (Knob is not null)
        {
            Knob.AnchorMin = new Vector2(NormalizedValue, 0.5f);
            Knob.AnchorMax = Knob.AnchorMin;
        }
    }

    private void SetFromPointer(Vector2 position)
    {
        var rect = GameObject.GetBehaviour<UiElement>()?.ScreenRect ?? default;
        if (rect.Width <= 0f)
        {
            return;
        }

        var t = Math.Clamp((position.X - rect.X) / rect.Width, 0f, 1f);
        Value = MinValue + ((MaxValue - MinValue) * t);
    }
}
