using System.Numerics;

namespace Zenthra.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; the knob slides and the track changes colour.</summary>
public sealed class UiToggle : UiPressable
{
    private float _shownOn;
    private bool _isOn;

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            _isOn = value;
            Changed?.Invoke(value);
        }
    }

    /// <summary>The sliding knob (a child element anchored at the left).</summary>
    public UiElement? Knob { get; set; }

    public UiColor OnColor { get; set; } = new(60, 200, 110);

    public UiColor OffColor { get; set; } = new(110, 118, 136);

    protected override void OnClick() => IsOn = !IsOn;

    protected override void Update()
    {
        _shownOn += ((IsOn ? 1f : 0f) - _shownOn) * Math.Clamp(Time.UnscaledDeltaTime * 16f, 0f, 1f);
        BaseColor = UiColor.Lerp(OffColor, OnColor, _shownOn);
        base.Update();
        if (Knob is not null && GameObject.GetBehaviour<UiElement>() is { } track)
        {
            var travel = track.SizeDelta.X - Knob.SizeDelta.X - 8f;
            Knob.AnchoredPosition = new Vector2(4f + (travel * _shownOn), 0f);
        }
    }
}
