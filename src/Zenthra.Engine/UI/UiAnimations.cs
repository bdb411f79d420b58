using System.Numerics;

namespace Zenthra.Engine.UI;

/// <summary>Ready-made animation controllers for the common screen transitions.</summary>
public static class UiAnimations
{
    /// <summary>
    /// A dialog that pops open on "TriOpen" ("Open" → "Shown") and shrinks away on "TriClose"
    /// ("Close" → "Hidden", which hides the object when <paramref name="hideWhenClosed"/>).
    /// </summary>
    public static UiAnimator Popup(UiElement element, bool startShown = false, bool hideWhenClosed = false)
    {
        var animator = element.GameObject.AddBehaviour<UiAnimator>();
        animator.AddState(new UiAnimState(startShown ? "Shown" : "Hidden") { ToScale = startShown ? Vector2.One : new Vector2(0.85f), ToAlpha = startShown ? 1f : 0f });
        animator.AddState(new UiAnimState(startShown ? "Hidden" : "Shown") { ToScale = startShown ? new Vector2(0.85f) : Vector2.One, ToAlpha = startShown ? 0f : 1f });
        animator.AddState(new UiAnimState("Open", 0.28f) { FromScale = new Vector2(0.7f), ToScale = Vector2.One, FromAlpha = 0f, ToAlpha = 1f, Ease = UiEase.OutBack, Next = "Shown" });
        animator.AddState(new UiAnimState("Close", 0.2f) { FromScale = Vector2.One, ToScale = new Vector2(0.85f), FromAlpha = 1f, ToAlpha = 0f, Ease = UiEase.InQuad, Next = "Hidden", DeactivateOnEnd = hideWhenClosed });
        animator.AddTransition("TriOpen", "Open");
        animator.AddTransition("TriClose", "Close");
        return animator;
    }

    /// <summary>
    /// A panel that slides in from <paramref name="from"/> (canvas units) on "TriOpen" and back out on
    /// "TriClose"; the countdown panels and item buttons use it.
    /// </summary>
    public static UiAnimator Slide(UiElement element, Vector2 from, float duration = 0.3f)
    {
        var animator = element.GameObject.AddBehaviour<UiAnimator>();
        animator.AddState(new UiAnimState("Idle") { ToOffset = from, ToAlpha = 0f });
        animator.AddState(new UiAnimState("Open", duration) { FromOffset = from, ToOffset = Vector2.Zero, FromAlpha = 0f, ToAlpha = 1f, Ease = UiEase.OutBack, Next = "Shown" });
        animator.AddState(new UiAnimState("Shown") { ToOffset = Vector2.Zero, ToAlpha = 1f });
        animator.AddState(new UiAnimState("Close", duration) { FromOffset = Vector2.Zero, ToOffset = from, FromAlpha = 1f, ToAlpha = 0f, Ease = UiEase.InCubic, Next = "Idle" });
        animator.AddTransition("TriOpen", "Open");
        animator.AddTransition("TriClose", "Close");
        return animator;
    }

    /// <summary>
    /// A screen or dimmer that fades in on "TriOpen" and out on "TriClose" (then hides its object);
    /// starts hidden.
    /// </summary>
    public static UiAnimator Fade(UiElement element, float duration = 0.2f)
    {
        var animator = element.GameObject.AddBehaviour<UiAnimator>();
        animator.AddState(new UiAnimState("Hidden") { ToAlpha = 0f });
        animator.AddState(new UiAnimState("Open", duration) { FromAlpha = 0f, ToAlpha = 1f, Ease = UiEase.OutQuad, Next = "Shown" });
        animator.AddState(new UiAnimState("Shown") { ToAlpha = 1f });
        animator.AddState(new UiAnimState("Close", duration) { FromAlpha = 1f, ToAlpha = 0f, Ease = UiEase.InQuad, Next = "Hidden", DeactivateOnEnd = true });
        animator.AddTransition("TriOpen", "Open");
        animator.AddTransition("TriClose", "Close");
        return animator;
    }

    /// <summary>A gentle endless pulse (a "Tap to play" caption).</summary>
    public static UiAnimator Pulse(UiElement element, float amount = 0.06f, float period = 1.2f)
    {
        var animator = element.GameObject.AddBehaviour<UiAnimator>();
        animator.AddState(new UiAnimState("PulseUp", period * 0.5f) { FromScale = Vector2.One, ToScale = new Vector2(1f + amount), Ease = UiEase.InOutQuad, Next = "PulseDown" });
        animator.AddState(new UiAnimState("PulseDown", period * 0.5f) { FromScale = new Vector2(1f + amount), ToScale = Vector2.One, Ease = UiEase.InOutQuad, Next = "PulseUp" });
        return animator;
    }
}
