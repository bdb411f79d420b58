/*
 * Lets the player look through characters and hoverboards, buy or select them, and change outfits,
 * with a live 3D preview behind a see-through page. The page keeps the codes being viewed apart
 * from the stored selection: a thumbnail changes the view, while the buy button and outfit buttons
 * go through Gallery. Open copies the stored selection into the view, and Show, View and
 * ChooseOutfit then rebuild the preview and call Refresh to redraw the panels. Tick turns the
 * preview and ends the "not enough" message. Each way out calls Leave and then the page's
 * ResetGame, in that order.
 */
using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Animation;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Runner;

namespace Zenthra.Progression.Screens;

/// <summary>
/// The gallery of characters and hoverboards: a turning 3D preview in front of the camera (the
/// character alone, or riding the board being viewed), its profile, the buy / select button with
/// the price, "SELECTED", "UNLOCKED" or, for a second, "NOT ENOUGH", the thumbnails of the
/// catalogue and, for Max and Stella, the outfits. Leaving rebuilds the menu's runner.
/// </summary>
internal sealed class GalleryPage
{
    private const float TurnDegreesPerSecond = 40f;

    private readonly ProgressionScreens _screens;
    private readonly UiImage _page;
    private readonly UiLabel _coins;
    private readonly UiLabel _keys;
    private readonly UiButton _tabHeroes;
    private readonly UiButton _tabBoards;
    private readonly UiLabel _name;
    private readonly UiLabel _profile;
    private readonly UiImage _sale;
    private readonly UiButton _buy;
    private readonly UiElement _outfits;
    private readonly UiLabel _outfitCaption;
    private readonly List<UiButton> _outfitButtons = [];
    private readonly UiScrollList _heroList;
    private readonly UiScrollList _boardList;
    private readonly List<(UiImage Frame, string Code)> _heroThumbs = [];
    private readonly List<(UiImage Frame, string Code)> _boardThumbs = [];
    private readonly UiButton _play;
    /// <summary>
    /// Holds the preview in front of the camera. It is made by the first BuildPreview after opening
    /// and destroyed by Leave, so it is null while the page is closed.
    /// </summary>
    private GameObject? _stage;
    /// <summary>
    /// The figure now on the stage, as a child of it; BuildPreview replaces it whenever the view
    /// changes.
    /// </summary>
    private GameObject? _preview;
    private bool _boards;
    /// <summary>
    /// The character being viewed, which need not be owned or selected. It is kept apart from the
    /// board code because the boards tab shows this character riding the viewed board.
    /// </summary>
    private string _heroCode = "001";
    private string _boardCode = "001";
    /// <summary>
    /// The time at which the "not enough" message ends, on the same clock as Tick's argument; zero
    /// means no message. While it is set, the buy button shows the error and ignores taps.
    /// </summary>
    private double _errorUntil;
    private double _lastTick;

    public GalleryPage(ProgressionScreens screens, UiElement root)
    {
        _screens = screens;
        var catalogue = screens.Progression.Gallery.Catalogue;
        Thumbnails.Register(UiSystem.Of(screens.World).Icons, catalogue);

        // See-through: the preview stands in the 3D world behind the page.
        _page = Kit.Page(root, "HeroConstructPage", UiColor.Transparent);
        var top = Ui.Panel(_page, "Top", new UiColor(14, 20, 36, 210), 0f, shadow: false);
        // Anchor heights run downwards: 0 is the top edge and 1 the bottom. The panel spans the
        // full width and is 150 high.
        top.Element.AnchorMin = Vector2.Zero;
        top.Element.AnchorMax = new Vector2(1f, 0f);
        top.Element.Pivot = Vector2.Zero;
        top.Element.SizeDelta = new Vector2(0, 150);
        _coins = Kit.Counter(_page, "Coins", GameIcon.Coin, new Vector2(20, 16));
        _keys = Kit.Counter(_page, "Keys", GameIcon.Key, new Vector2(200, 16));
        Kit.IconButton(_page, "ButtonGoHome", GameIcon.Home, Kit.Blue).Place(UiAnchor.TopRight, new Vector2(-20, 12), new Vector2(72, 72)).Clicked += Close;
        Kit.IconButton(_page, "ButtonShop", GameIcon.Coin, Kit.Blue).Place(UiAnchor.TopRight, new Vector2(-104, 12), new Vector2(72, 72)).Clicked += OpenShop;
        _tabHeroes = Ui.Button(_page, "ButtonBuyHero", "", fontSize: 24f).Place(UiAnchor.Top, new Vector2(-125, 86), new Vector2(240, 56));
        _tabBoards = Ui.Button(_page, "ButtonBuySkis", "", fontSize: 24f).Place(UiAnchor.Top, new Vector2(125, 86), new Vector2(240, 56));
        _tabHeroes.Clicked += () => { _screens.ButtonSound(); Show(false); };
        _tabBoards.Clicked += () => { _screens.ButtonSound(); Show(true); };

        var info = Ui.Panel(_page, "PanelProfile", new UiColor(14, 20, 36, 200), 18f, shadow: false).Place(UiAnchor.TopLeft, new Vector2(20, 166), new Vector2(300, 250));
        _name = Kit.Title(info, "TextName", 32f).Place(UiAnchor.Top, new Vector2(0, 10), new Vector2(280, 44));
        _profile = Kit.Text(info, "TextNoteHero", 21f, Ui.TextColor).Place(UiAnchor.Top, new Vector2(0, 58), new Vector2(270, 186));
        _profile.VerticalAlign = Engine.Text.TextVerticalAlign.Top;
        _sale = Ui.Icon(info, "IconSale", GameIcon.Star, 44f).Place(UiAnchor.TopRight, new Vector2(-6, 6), new Vector2(44, 44));

        var outfits = Ui.Panel(_page, "Outfits", new UiColor(14, 20, 36, 200), 18f, shadow: false).Place(UiAnchor.TopLeft, new Vector2(20, 424), new Vector2(300, 104));
        _outfits = outfits.Element;
        _outfitCaption = Kit.Text(outfits, "Caption", 22f, Ui.TextColor).Place(UiAnchor.TopLeft, new Vector2(14, 4), new Vector2(280, 30));
        for (var i = 0; i < Outfits.Count; i++)
        {
            // Each handler needs its own copy: a for loop has a single i, so handlers capturing it
            // would all see its final value, Outfits.Count.
            var n = i;
            var button = Ui.Button(outfits, "Outfit" + i, NumberText.Of(i + 1), fontSize: 26f).Place(UiAnchor.TopLeft, new Vector2(14 + (i * 74), 38), new Vector2(64, 56));
            button.Clicked += () => ChooseOutfit(n);
            _outfitButtons.Add(button);
        }

        _buy = Ui.Button(_page, "ButtonCoin", "", icon: GameIcon.Coin, fontSize: 28f).Place(UiAnchor.BottomRight, new Vector2(-20, -186), new Vector2(280, 76));
        _buy.Clicked += BuyOrSelect;
        _play = Ui.Button(_page, "ButtonPlay", "", color: Kit.Apply, icon: GameIcon.Play).Place(UiAnchor.BottomRight, new Vector2(-20, -272), new Vector2(280, 76));
        _play.Clicked += Play;

        // Thumbs fills the given list with frames in catalogue order; Show searches that list for
        // the scroll position and Refresh uses it to outline the viewed item.
        _heroList = Thumbs("ContentHero", catalogue.Characters, Thumbnails.Character, _heroThumbs, code => View(code));
        _boardList = Thumbs("ContentSkis", catalogue.Hoverboards, Thumbnails.Board, _boardThumbs, code => View(code));
    }

    public bool IsOpen => _page.GameObject.ActiveSelf;

    /// <summary>Opens on the current selection; the menu's runner and chaser step aside for the preview.</summary>
    public void Open(bool boards)
    {
        var progress = _screens.State.Progress;
        // A stored code without a matching look or model is replaced by the default for viewing.
        // The stored progress is not touched.
        _heroCode = CharacterLooks.Find(progress.CharacterCode) is null ? CharacterLooks.DefaultCode : progress.CharacterCode;
        _boardCode = HoverboardModel.Has(progress.HoverboardCode) ? progress.HoverboardCode : HoverboardModel.DefaultCode;
        _page.GameObject.SetActive(true);
        _page.GameObject.GetBehaviour<UiAnimator>()?.SetTrigger("TriOpen");
        // Leave does not switch these back on. That is left to ResetGame, which is why Close,
        // OpenShop and Play each call it after Leave.
        _screens.State.Run.Runner?.SetActive(false);
        _screens.Page?.ContainUIMenu?.SetActive(false);
        _screens.Page?.CreateChaserLeft?.SetActive(false);
        Show(boards);
    }

    public void Close()
    {
        _screens.ButtonSound();
        Leave();
        _screens.Page?.ResetGame();
    }

    public void Tick(double now)
    {
        // The step is held between 0 and 0.1 seconds, so a long pause turns the preview by at most
        // 4 degrees and a clock running backwards does not turn it at all. The time is noted
        // before the IsOpen test, so time spent closed does not count as one large step.
        var dt = (float)Math.Clamp(now - _lastTick, 0, 0.1);
        _lastTick = now;
        if (!IsOpen)
        {
            return;
        }

        if (_stage is not null)
        {
            // A portrait screen is narrow: the preview stands farther off so it fits between the panels.
            _page.Element.Resolve(out _, out var rect);
            var portrait = rect.Height > rect.Width;
            // Set on every tick, so turning the device or resizing the window takes effect at
            // once. It replaces the starting position given in BuildPreview.
            _stage.Transform.LocalPosition = portrait ? new Vector3(0f, -1.2f, 4.6f) : new Vector3(0f, -0.95f, 3.2f);
        }

        if (_preview is not null)
        {
            _preview.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, TurnDegreesPerSecond * dt * MathF.PI / 180f);
        }

        // The mark is cleared before Refresh, which reads it to choose between the error and the
        // normal caption.
        if (_errorUntil > 0 && now >= _errorUntil)
        {
            _errorUntil = 0;
            Refresh();
        }
    }

    public void Refresh()
    {
        if (!IsOpen)
        {
            return;
        }

        var lang = _screens.Language;
        var t = _screens.Texts;
        var progress = _screens.State.Progress;
        var gallery = _screens.Progression.Gallery;
        _coins.Text = Kit.Number(progress.Coins);
        _keys.Text = NumberText.Of(progress.Keys);
        Kit.Set(Kit.Caption(_tabHeroes), t.Get("heroCharacters", lang), lang);
        Kit.Set(Kit.Caption(_tabBoards), t.Get("heroHoverboard", lang), lang);
        Kit.Set(Kit.Caption(_play), t.Get("menuPlay", lang), lang);
        Kit.Set(_outfitCaption, t.Get("heroOutfit", lang), lang);
        Kit.Paint(_tabHeroes, _boards ? Kit.Muted : Ui.ButtonColor);
        Kit.Paint(_tabBoards, _boards ? Ui.ButtonColor : Kit.Muted);

        var code = _boards ? _boardCode : _heroCode;
        var items = _boards ? gallery.Catalogue.Hoverboards : gallery.Catalogue.Characters;
        // The viewed code must have a catalogue entry, as the item is used without a null test.
        // Thumbnails pass catalogue codes, but Open takes stored or default ones, so every look or
        // board that can be selected needs an entry too.
        var item = GalleryCatalogue.Find(items, code)!;
        var profile = t.Item(_boards ? "heroInfoHoverboard" : "heroInfoHero", item.ProfileIndex, lang);
        // The first line of the profile text is dropped, since the heading comes from the
        // catalogue item. If the text is missing, Item answers the entry's name, a single line,
        // and the profile stays empty.
        var lines = profile.Split('\n');
        Kit.Set(_name, item.Name, lang);
        Kit.Set(_profile, string.Join('\n', lines.Skip(1)), lang, body: true);
        _sale.GameObject.SetActive(item.OnSale);

        var caption = Kit.Caption(_buy);
        var state = gallery.CaptionOf(code, _boards);
        // The coin icon goes with a price alone. With it, the caption starts 60 from the left to
        // make room; for the error, "selected" and "unlocked" it takes nearly the full width.
        var showPrice = state == GalleryCaption.Price && _errorUntil <= 0;
        _buy.GameObject.Find("Icon")?.SetActive(showPrice);
        caption.Element.Stretch(showPrice ? 60f : 12f, 4f, 12f, 4f);
        if (_errorUntil > 0)
        {
            Kit.Set(caption, t.Get("heroNotEnough", lang), lang);
            Kit.Paint(_buy, Kit.Error);
        }
        else
        {
            Kit.Set(caption, state switch
            {
                GalleryCaption.Selected => t.Get("heroSelected", lang),
                GalleryCaption.Unlocked => t.Get("heroUnlocked", lang),
                _ => NumberText.Of(item.Price),
            }, lang);
            Kit.Paint(_buy, state == GalleryCaption.Selected ? Kit.Apply : Ui.ButtonColor);
        }

        // Outfits are offered for these two characters, and not on the boards tab, although the
        // character is visible there in its outfit.
        var hasOutfits = !_boards && _heroCode is ("001" or "002");
        _outfits.GameObject.SetActive(hasOutfits);
        for (var i = 0; i < _outfitButtons.Count; i++)
        {
            Kit.Paint(_outfitButtons[i], gallery.OutfitOf(_heroCode) == i ? Kit.Apply : Kit.Muted);
        }

        foreach (var (frame, thumbCode) in _boards ? _boardThumbs : _heroThumbs)
        {
            frame.OutlineColor = thumbCode == code ? Kit.Gold : UiColor.Transparent;
        }
    }

    /// <summary>
    /// Switches the tab and brings the viewed item's thumbnail into sight. Scrolling to one tile
    /// before it keeps its neighbour visible: index 5 scrolls to 4, while index 0, or -1 for a code
    /// not found, scrolls to 0.
    /// </summary>
    private void Show(bool boards)
    {
        _boards = boards;
        _heroList.GameObject.SetActive(!boards);
        _boardList.GameObject.SetActive(boards);
        var list = boards ? _boardList : _heroList;
        var thumbs = boards ? _boardThumbs : _heroThumbs;
        var index = thumbs.FindIndex(t => t.Code == (boards ? _boardCode : _heroCode));
        list.ScrollToIndex(Math.Max(0, index - 1), animate: false);
        BuildPreview();
        Refresh();
    }

    /// <summary>
    /// Changes what is viewed and stores nothing. A "not enough" message belongs to the item viewed
    /// before, so it ends here at once.
    /// </summary>
    private void View(string code)
    {
        _screens.ButtonSound();
        _errorUntil = 0;
        if (_boards)
        {
            _boardCode = code;
        }
        else
        {
            _heroCode = code;
        }

        BuildPreview();
        Refresh();
    }

    /// <summary>
    /// Gallery.Choose does the buying or selecting; the page reacts to a lack of coins by showing
    /// the error for one second. Taps during that second are dropped, so the message is not
    /// prolonged by repeated tapping.
    /// </summary>
    private void BuyOrSelect()
    {
        if (_errorUntil > 0)
        {
            return;
        }

        _screens.ButtonSound();
        var result = _screens.Progression.Gallery.Choose(_boards ? _boardCode : _heroCode, _boards);
        if (result == GalleryResult.NotEnoughCoins)
        {
            _errorUntil = _screens.Now + 1.0;
        }

        Refresh();
    }

    /// <summary>
    /// The outfit is part of the look a figure is created with, so the preview has to be built
    /// again to show it.
    /// </summary>
    private void ChooseOutfit(int outfit)
    {
        _screens.ButtonSound();
        _screens.Progression.Gallery.ChooseOutfit(_heroCode, outfit);
        BuildPreview();
        Refresh();
    }

    /// <summary>
    /// Leave comes first so that the stage, which hangs on the camera, is gone before the menu is
    /// reset; the shop then opens over the reset menu.
    /// </summary>
    private void OpenShop()
    {
        Leave();
        _screens.Page?.ResetGame();
        _screens.Shop?.Open(upgrades: false);
    }

    /// <summary>
    /// Starts a run after the reset, with the stored selection. An item that was viewed but not
    /// chosen has no effect on the run.
    /// </summary>
    private void Play()
    {
        Leave();
        _screens.Page?.ResetGame();
        _screens.Page?.ClickPlayGame(true);
    }

    /// <summary>
    /// Shared by every way out. Both references are cleared, because the preview hangs on the stage
    /// and the next opening must build new ones under the camera of that time.
    /// </summary>
    private void Leave()
    {
        _page.GameObject.SetActive(false);
        if (_stage is not null)
        {
            _screens.World.Destroy(_stage);
            _stage = null;
            _preview = null;
        }
    }

    /// <summary>The preview: the viewed character (in its outfit), on the viewed board on the boards tab, facing the camera.</summary>
    private void BuildPreview()
    {
        var world = _screens.World;
        if (_stage is null)
        {
            var camera = _screens.Page?.CameraController?.GameObject;
            _stage = world.CreateObject("GalleryStage", camera);
            _stage.Transform.LocalPosition = new Vector3(0f, -0.95f, 3.2f);
            // Half a turn makes the figure face back towards the camera.
            _stage.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        if (_preview is not null)
        {
            world.Destroy(_preview);
        }

        // The outfit is applied on both tabs, so the rider on the board wears it as well.
        var look = Outfits.Dress(CharacterLooks.Find(_heroCode) ?? CharacterLooks.Max, _screens.Progression.Gallery.OutfitOf(_heroCode));
        // The angle of the old preview is carried over, so changing the item or outfit does not
        // make the turning jump. The first preview after opening starts at -0.4 radians, about 23
        // degrees off the front.
        var spin = _preview?.Transform.LocalRotation ?? Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.4f);
        _preview = world.CreateObject("Preview", _stage);
        _preview.Transform.LocalRotation = spin;
        var figure = CharacterFactory.Create(world, look, RunnerClipLibrary.Runner, _preview);
        var player = figure.GetBehaviour<AnimationPlayer>();
        // On the boards tab the figure is raised a little, gets the viewed board attached to its
        // body bone and plays the riding clip instead of the menu idle.
        if (_boards)
        {
            figure.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
            Attachments.Attach(figure, HumanBones.CodeBody, Attachments.Hoverboard, bone =>
            {
                var board = world.CreateObject("Skis", bone);
                board.AddBehaviour<MeshRenderer>().Mesh = HoverboardModel.MeshFor(_boardCode);
                return board;
            }, "Skis", autoScale: true);
            player?.Play(ClipNames.RunHoverboard);
        }
        else
        {
            player?.Play(ClipNames.IdleMenu);
        }
    }

    /// <summary>
    /// Builds one horizontal strip of thumbnails and fills thumbs in the order of items. The icon
    /// is fetched by position, so the numbering behind the icon function must follow the
    /// catalogue's order.
    /// </summary>
    private UiScrollList Thumbs(string name, IReadOnlyList<GalleryItem> items, Func<int, Engine.UI.Icons.IconId> icon, List<(UiImage, string)> thumbs, Action<string> view)
    {
        var list = Ui.ScrollList(_page, name, vertical: false);
        var element = Ui.ElementOf(list);
        // Anchored along the bottom edge: the -40 leaves 20 free on each side, and the strip is
        // 160 high and 16 above the edge.
        element.AnchorMin = new Vector2(0f, 1f);
        element.AnchorMax = new Vector2(1f, 1f);
        element.Pivot = new Vector2(0.5f, 1f);
        element.SizeDelta = new Vector2(-40, 160);
        element.AnchoredPosition = new Vector2(0, -16);
        list.Spacing = 10f;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var tile = Ui.Panel(list.Content!, "Item" + item.Code, Kit.Row, 16f, shadow: false);
            tile.Element.SizeDelta = new Vector2(130, 140);
            tile.OutlineWidth = 4f;
            var button = tile.GameObject.AddBehaviour<UiButton>();
            button.Target = tile;
            button.BaseColor = Kit.Row;
            var code = item.Code;
            button.Clicked += () => view(code);
            Ui.Icon(tile, "Thumb", icon(i), 100f).Place(UiAnchor.Top, new Vector2(0, 4), new Vector2(100, 100));
            Ui.Label(tile, "Name", item.Name, 16f, Ui.TextColor, TextAlign.Center, LanguageFonts.LatinTitle).Place(UiAnchor.Bottom, new Vector2(0, -4), new Vector2(126, 30));
            if (item.OnSale)
            {
                Ui.Icon(tile, "IconSale", GameIcon.Star, 30f).Place(UiAnchor.TopRight, new Vector2(-4, 4), new Vector2(30, 30));
            }

            // The frame is kept with its code so that Refresh can move the gold outline without
            // rebuilding the strip.
            thumbs.Add((tile, code));
        }

        return list;
    }
}
