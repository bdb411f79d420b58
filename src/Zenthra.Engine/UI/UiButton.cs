namespace Zenthra.Engine.UI;

/// <summary>A clickable element; <see cref="Clicked"/> fires on a press and release over it.</summary>
public sealed class UiButton : UiPressable
{
    public event Action? Clicked;

    /// <summary>Clicks the button from code (as a binding or a test would).</summary>
    public void Click()
    {
        if (Interactable)
        {
            OnClick();
        }
    }

    protected override void OnClick() => Clicked?.Invoke();
}
