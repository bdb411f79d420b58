using Zenthra.RunFlow.Hud;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>
/// The menu's hoverboard and key counters show their changes: every 2 s in the menu a "+N" (or a
/// fall as "-N") pops up beside a counter whose stock differs from what it showed last, and the
/// counter takes the new total 0.3 s later. Both start from 0, so the first pass shows the whole stock.
/// The page owns it; its calls run on the page's scheduler.
/// </summary>
public sealed class MenuCounters
{
    private const float MenuCounterSeconds = 2.0f;
    private const float MenuCounterLabelDelay = 0.3f;

    private readonly RunPage _page;
    private readonly Action _effectAddSkisKeys;
    private readonly Action _updateNewTotalSkis;
    private readonly Action _updateNewTotalKey;
    private int _shownBoards;
    private int _shownKeys;

    internal MenuCounters(RunPage page)
    {
        _page = page;
        // Created once, so scheduling a pass allocates nothing.
        _effectAddSkisKeys = EffectAddSkisKeys;
        _updateNewTotalSkis = UpdateNewTotalSkis;
        _updateNewTotalKey = UpdateNewTotalKey;
    }

    public PopupLayer? MenuBoardPopups;

    public PopupLayer? MenuKeyPopups;

    /// <summary>One pass of the menu counters (a repeating call of the page).</summary>
    public void EffectAddSkisKeys()
    {
        var game = _page.GameState;
        if (game.Run.Status != GameStatus.Menu)
        {
            return;
        }

        var progress = game.Progress;
        if (progress.Hoverboards != _shownBoards)
        {
            MenuBoardPopups?.Show(progress.Hoverboards - _shownBoards, MenuCounterLabelDelay);
            _shownBoards = progress.Hoverboards;
            _page.Invoke(_updateNewTotalSkis, MenuCounterLabelDelay);
        }

        if (progress.Keys != _shownKeys)
        {
            MenuKeyPopups?.Show(progress.Keys - _shownKeys, MenuCounterLabelDelay);
            _shownKeys = progress.Keys;
            _page.Invoke(_updateNewTotalKey, MenuCounterLabelDelay);
        }
    }

    public void UpdateNewTotalSkis() => RunPage.SetNumber(_page.TextTotalHoverboard, _page.GameState.Progress.Hoverboards);

    public void UpdateNewTotalKey() => RunPage.SetNumber(_page.TextTotalKeys, _page.GameState.Progress.Keys);

    internal void Start() => _page.InvokeRepeating(_effectAddSkisKeys, MenuCounterSeconds, MenuCounterSeconds);
}
