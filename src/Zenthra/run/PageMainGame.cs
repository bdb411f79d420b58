using Zenthra.Engine.Core;

namespace Zenthra.RunFlow;

/// <summary>
/// The hub of a game from the menu to the result screens: menu, tap to play, the intro walk, pause and
/// the back key, the end-of-run tally. One instance lives on the main camera of the game scene.
/// </summary>
public sealed partial class PageMainGame : Behaviour
{
    /// <summary>The single page of the running game scene.</summary>
    public static PageMainGame? instance;

    protected override void Awake()
    {
        instance = this;
        originSwipeDistY = minSwipeDistY;
        originSwipeDistX = minSwipeDistX;
        State.Modules.UpdateValueSensitivity();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }
}
