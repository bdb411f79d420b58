namespace Zenthra.RunFlow;

/// <summary>Screens of other parts that open over the in-run page's menu (the shop, the gallery and their boxes).</summary>
public interface IScreensOverPage
{
    /// <summary>Whether one of them is open.</summary>
    bool AnyOpen { get; }

    /// <summary>The back key: the topmost open screen goes back (closes, or taps through a box); false when none is open.</summary>
    bool TakeBackKey();
}
