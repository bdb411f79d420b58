using Zenthra.Engine.Core;
using Zenthra.Engine.Input;

namespace Zenthra.Engine.UI;

/// <summary>
/// Press-and-release behaviour shared by buttons and toggles: a click is a press on the element
/// followed by a release still over it; a press that leaves and is released outside does nothing.
/// Looks: normal, hovered, pressed and disabled tints on <see cref="Target"/>.
/// </summary>
public abstract class UiPressable : Behaviour, IUiPointerHandler
{
    private int _pointer = -1;
    private bool _inside;
    private UiColor _shown;
    private bool _shownSet;
    private UiColor? _baseGradient;

    /// <summary>The image tinted by the look colours (usually the background on the same object).</summary>
    public UiImage? Target { get; set; }

    public UiColor NormalColor { get; set; } = new(255, 255, 255);

    public UiColor HoverColor { get; set; } = new(235, 240, 255);

    public UiColor PressedColor { get; set; } = new(190, 198, 215);

    public UiColor DisabledColor { get; set; } = new(120, 124, 138, 170);

    /// <summary>Scale while held down, about the pivot.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>True while a pointer that pressed here is over the element.</summary>
    public bool IsPressed => _pointer >= 0 && _inside;

    public bool IsHovered => ReferenceEquals(UiSystem.Of(World).Pointer.Hovered, this);

    public bool Interactable => GameObject.GetBehaviour<UiElement>() is not { } e || IsInteractable(e);

    public void OnPointerDown(in PointerEvent e)
    {
        if (!Interactable)
        {
            return;
        }

        _pointer = e.PointerId;
        _inside = true;
    }

    public void OnPointerMove(in PointerEvent e)
    {
        if (e.PointerId == _pointer)
        {
            _inside = Contains(e.Position);
        }
    }

    public void OnPointerUp(in PointerEvent e)
    {
        if (e.PointerId != _pointer)
        {
            return;
        }

        _pointer = -1;
        if (Contains(e.Position) && Interactable)
        {
            OnClick();
        }
    }

    public void OnPointerCancel() => _pointer = -1;

    /// <summary>Runs on a completed click.</summary>
    protected abstract void OnClick();

    protected override void OnDisable() => _pointer = -1;

    protected override void Update()
    {
        var element = GameObject.GetBehaviour<UiElement>();
        var target = IsPressed ? PressedColor : IsHovered && _pointer < 0 ? HoverColor : NormalColor;
        var t = _shownSet ? Math.Clamp(Time.UnscaledDeltaTime * 18f, 0f, 1f) : 1f;
        _shown = UiColor.Lerp(_shown, target, t);
        _shownSet = true;
        if (Target is not null)
        {
            _baseGradient ??= Target.GradientBottom;
            Target.Color = Look(BaseColor);
            if (_baseGradient is { } gradient)
            {
                Target.GradientBottom = Look(gradient);
            }
        }

        if (element is not null)
        {
            var s = IsPressed ? PressedScale : 1f;
            var current = element.Scale.X;
            var next = current + ((s - current) * Math.Clamp(Time.UnscaledDeltaTime * 20f, 0f, 1f));
            element.Scale = new System.Numerics.Vector2(next, next);
        }
    }

    /// <summary>The target's own colour that the look tints multiply.</summary>
    public UiColor BaseColor { get; set; } = UiColor.White;

    /// <summary>The target's own gradient colour under the look tints; taken from the target when first drawn unless set.</summary>
    public UiColor? BaseGradient
    {
        get => _baseGradient;
        set => _baseGradient = value;
    }

    private bool Contains(System.Numerics.Vector2 point)
    {
        var element = GameObject.GetBehaviour<UiElement>();
        if (element is null)
        {
            return false;
        }

        // The drawn place (with clipping) if laid out this frame, else the computed one.
        return UiSystem.Of(World).TryGetNode(element, out var node) ? node.IsVisibleAt(point) : element.ScreenRect.Contains(point);
    }

    private static bool IsInteractable(UiElement element)
    {
        for (UiElement? e = element; e is not null; e = e.ParentElement())
        {
            if (!e.Interactable)
            {
                return false;
            }
        }

        return true;
    }

    // Enabled looks tint the colour; the disabled look greys it out instead.
    private UiColor Look(UiColor color) => Interactable ? Multiply(color, _shown) : UiColor.Lerp(color, DisabledColor, 0.75f);

    private static UiColor Multiply(UiColor a, UiColor b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
