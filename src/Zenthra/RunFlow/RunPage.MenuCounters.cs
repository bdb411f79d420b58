using Zenthra.RunFlow.Hud;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>
/// The menu's hoverboard and key counters show their changes: every 2 s in the menu a "+N" (or a
/// fall as "-N") pops up beside a counter whose stock differs from what it showed last, and the
/// counter takes the new total 0.3 s later. Both start from 0, so the first pass shows the whole stock.
/// </summary>
public sealed partial class RunPage
{
    private const float MenuCounterSeconds = 2.0f;
    private const float MenuCounterLabelDelay = 0.3f;

    private int _shownBoards;
    private int _shownKeys;

    public PopupLayer? MenuBoardPopups;

    public PopupLayer? MenuKeyPopups;

    /// <summary>One pass of the menu counters (a repeating call of the page).</summary>
    public void EffectAddSkisKeys()
    {
        if (Game.Run.Status != GameStatus.Menu)
        {
            return;
        }

        var progress = Game.Progress;
        if (progress.Hoverboards != _shownBoards)
        {
            MenuBoardPopups?.Show(progress.Hoverboards - _shownBoards, MenuCounterLabelDelay);
            _shownBoards = progress.Hoverboards;
            Invoke(nameof(UpdateNewTotalSkis), MenuCounterLabelDelay);
        }

        if (progress.Keys != _shownKeys)
        {
            MenuKeyPopups?.Show(progress.Keys - _shownKeys, MenuCounterLabelDelay);
            _shownKeys = progress.Keys;
            Invoke(nameof(UpdateNewTotalKey), MenuCounterLabelDelay);
        }
    }

    public void UpdateNewTotalSkis() => SetNumber(TextTotalHoverboard, Game.Progress.Hoverboards);

    public void UpdateNewTotalKey() => SetNumber(TextTotalKeys, Game.Progress.Keys);

    private void StartMenuCounters() => InvokeRepeating(nameof(EffectAddSkisKeys), MenuCounterSeconds, MenuCounterSeconds);
}
