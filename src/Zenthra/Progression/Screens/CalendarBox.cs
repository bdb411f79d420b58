/*
 * Shows the daily and the timed reward calendar on two tabs of one box and lets the player claim
 * from the tab in view. RewardCalendar decides which prize is next and when it opens; the box asks
 * it again on each Refresh and keeps no claim state of its own. The _daily flag names the tab, and
 * the Calendar property turns it into the calendar that Refresh and Claim work on. Open activates
 * the box before drawing, because Refresh returns at once while it is hidden. Tick repeats
 * Refresh, so the countdown moves and the claim button opens without a tap.
 */
using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Progression.Screens;

/// <summary>
/// The reward calendars: the daily row of seven days and the timed row, on two tabs. Claimed
/// prizes are ticked, the next one glows while it is open, and a countdown says when it opens.
/// </summary>
internal sealed class CalendarBox
{
    private readonly ProgressionScreens _screens;
    private readonly UiImage _box;
    private readonly UiLabel _title;
    private readonly UiButton _tabDaily;
    private readonly UiButton _tabTimed;
    private readonly UiLabel _coins;
    private readonly List<Tile> _tiles = [];
    private readonly UiLabel _next;
    private readonly UiButton _claim;
    private bool _daily = true;

    public CalendarBox(ProgressionScreens screens, UiElement root)
    {
        _screens = screens;
        var (box, panel) = Kit.Box(root, "RewardCalendars", new Vector2(680, 560));
        _box = box;
        _title = Kit.Title(panel, "TextTitle", 42f).Place(UiAnchor.Top, new Vector2(0, 12), new Vector2(520, 56));
        Kit.IconButton(panel, "ButtonClose", GameIcon.Close, Kit.Cancel).Place(UiAnchor.TopRight, new Vector2(-16, 16), new Vector2(64, 64)).Clicked += Close;
        _tabDaily = Ui.Button(panel, "ButtonDaily", "", fontSize: 22f).Place(UiAnchor.Top, new Vector2(-150, 72), new Vector2(280, 52));
        _tabTimed = Ui.Button(panel, "ButtonTimed", "", fontSize: 22f).Place(UiAnchor.Top, new Vector2(150, 72), new Vector2(280, 52));
        _tabDaily.Clicked += () => { _screens.ButtonSound(); Show(true); };
        _tabTimed.Clicked += () => { _screens.ButtonSound(); Show(false); };
        _coins = Kit.Counter(panel, "Coins", GameIcon.Coin, new Vector2(24, 132));
        var grid = Ui.Element(panel, "Prizes").SetAnchor(UiAnchor.Top, new Vector2(0, 190), new Vector2(620, 232));
        // Eight tiles fill two rows of four and cover the longer calendar, the daily one with
        // seven prizes. A row of more than eight would need a higher count here, as Refresh draws
        // no prize without a tile.
        for (var i = 0; i < 8; i++)
        {
            _tiles.Add(new Tile(grid, i));
        }

        _next = Kit.Text(panel, "TextNext", 26f, Kit.Muted, TextAlign.Center).Place(UiAnchor.Bottom, new Vector2(0, -94), new Vector2(600, 40));
        _claim = Ui.Button(panel, "ButtonClaim", "", color: Kit.Apply, icon: GameIcon.Check).Place(UiAnchor.Bottom, new Vector2(0, -18), new Vector2(300, 72));
        _claim.Clicked += Claim;
    }

    public bool IsOpen => _box.GameObject.ActiveSelf;

    private RewardCalendar Calendar => _daily ? _screens.Progression.DailyCalendar : _screens.Progression.TimedCalendar;

    public void Open(bool daily)
    {
        _box.GameObject.SetActive(true);
        _box.GameObject.GetBehaviour<UiAnimator>()?.SetTrigger("TriOpen");
        Show(daily);
    }

    /// <summary>
    /// Claims made here may have changed coins, keys or hoverboards, so the page's menu counters
    /// are refreshed on the way out.
    /// </summary>
    public void Close()
    {
        _screens.ButtonSound();
        _box.GameObject.SetActive(false);
        _screens.Page?.RefreshMenuCounters();
    }

    public void Tick() => Refresh();

    public void Refresh()
    {
        if (!IsOpen)
        {
            return;
        }

        var lang = _screens.Language;
        var t = _screens.Texts;
        var calendar = Calendar;
        Kit.Set(_title, t.Get(_daily ? "rewardDaily" : "rewardTimed", lang), lang);
        Kit.Set(Kit.Caption(_tabDaily), t.Get("rewardDaily", lang), lang);
        Kit.Set(Kit.Caption(_tabTimed), t.Get("rewardTimed", lang), lang);
        Kit.Set(Kit.Caption(_claim), t.Get("rewardClaim", lang), lang);
        Kit.Paint(_tabDaily, _daily ? Ui.ButtonColor : Kit.Muted);
        Kit.Paint(_tabTimed, _daily ? Kit.Muted : Ui.ButtonColor);
        _coins.Text = Kit.Number(_screens.State.Progress.Coins);

        var open = calendar.CanClaim;
        var next = calendar.NextIndex;
        var last = calendar.LastClaimedIndex;
        for (var i = 0; i < _tiles.Count; i++)
        {
            // The tiles are shared by both tabs: the daily row uses seven and the timed row six,
            // and the rest are switched off.
            var shown = i < calendar.Prizes.Count;
            _tiles[i].Root.GameObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var prize = calendar.Prizes[i];
            // Ticks belong to the daily row; the timed row cycles and gets none. With days 1 to 3
            // claimed by yesterday, last is 2 and next is 3, so tiles 0 to 2 are ticked and tile 3
            // glows. After today's claim last is 3 and open is false, so tiles 0 to 3 are ticked.
            // A missed day makes last -1 and clears the row.
            var claimed = _daily ? last >= 0 && i <= last && (open ? i < next : i <= last) : false;
            // Daily captions put the 1-based day in place of the "?" in the text. Timed captions
            // count hours from the period: at three hours, tile 0 reads "3 h" and tile 5 reads "18
            // h".
            var caption = _daily ? t.Get("rewardDay", lang).Replace("?", NumberText.Of(i + 1), StringComparison.Ordinal) : NumberText.Of((int)(calendar.Period.TotalHours * (i + 1))) + " h";
            _tiles[i].Show(caption, prize, claimed, i == next && open, lang);
        }

        Ui.ElementOf(_claim).Interactable = open;
        Kit.Set(_next, open ? "" : t.Get("rewardNextIn", lang) + " " + Kit.Clock(calendar.UntilNext()), lang);
    }

    private void Show(bool daily)
    {
        _daily = daily;
        Refresh();
    }

    /// <summary>
    /// RewardCalendar.Claim checks again that a prize is open and returns null otherwise, so a tap
    /// at the wrong moment pays nothing. Refresh runs in both cases, to bring the coins, tiles and
    /// button in line with the calendar.
    /// </summary>
    private void Claim()
    {
        _screens.ButtonSound();
        if (Calendar.Claim() is not null)
        {
            Kit.Set(_next, _screens.Texts.Get("rewardClaimed", _screens.Language), _screens.Language);
        }

        Refresh();
    }

    /// <summary>One prize of a row: its day or hour, icon and amount, a tick once claimed.</summary>
    private sealed class Tile
    {
        private readonly UiLabel _caption;
        private readonly UiImage _icon;
        private readonly UiLabel _amount;
        private readonly UiImage _tick;

        /// <summary>
        /// Places the tile by its index, four to a row: index 5 gives column 1, row 1, at (156,
        /// 120). The steps of 156 and 120 leave gaps of 10 and 8 around a tile of 146 by 112.
        /// </summary>
        public Tile(UiElement grid, int index)
        {
            var column = index % 4;
            var row = index / 4;
            Root = Ui.Panel(grid, "Prize" + index, Kit.Row, 16f, shadow: false).Place(UiAnchor.TopLeft, new Vector2(column * 156, row * 120), new Vector2(146, 112));
            Root.OutlineWidth = 4f;
            _caption = Kit.Text(Root, "Caption", 20f, Kit.Muted, TextAlign.Center).Place(UiAnchor.Top, new Vector2(0, 4), new Vector2(140, 28));
            _icon = Ui.Icon(Root, "Icon", GameIcon.Coin, 46f).Place(UiAnchor.Center, new Vector2(0, -2), new Vector2(46, 46));
            _amount = Ui.Label(Root, "Amount", "", 24f, Kit.Gold, TextAlign.Center, LanguageFonts.LatinTitle).Place(UiAnchor.Bottom, new Vector2(0, -4), new Vector2(140, 32));
            _tick = Ui.Icon(Root, "Tick", GameIcon.Check, 40f).Place(UiAnchor.TopRight, new Vector2(-2, 2), new Vector2(40, 40));
        }

        public UiImage Root { get; }

        /// <summary>
        /// Sets each changing part on every call, including the "off" looks, because the same tile
        /// is reused when the tab changes.
        /// </summary>
        public void Show(string caption, CalendarPrize prize, bool claimed, bool next, int language)
        {
            Kit.Set(_caption, caption, language);
            _icon.Icon = Kit.RewardIcon(prize.Unit);
            _amount.Text = NumberText.Of(prize.Amount);
            _tick.GameObject.SetActive(claimed);
            Root.OutlineColor = next ? Kit.Gold : UiColor.Transparent;
            Root.Color = claimed ? new UiColor(30, 70, 50, 235) : Kit.Row;
        }
    }
}
