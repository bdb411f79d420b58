using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.Online;

/// <summary>
/// The new-high-score page after a run that beat the best: the title, the best counting up, a trophy that
/// glides into place, and "tap to continue", which leads on (to the mystery boxes or the leaderboard page).
/// </summary>
public sealed class HighScorePage : Behaviour
{
    /// <summary>Canvas units per second the trophy glides at.</summary>
    public const float SpeedMove = 900f;

    private static readonly Vector2 BeginPoint = new(0f, 420f);
    private static readonly Vector2 ShowPoint = new(0f, 110f);

    private UiLabel? _title;
    private UiLabel? _hint;
    private UiElement? _trophy;
    private bool _tapped;
    private PageTextWarmup? _warmup;

    public CountUpLabel? Score { get; private set; }

    // A reader of its own: each page sets the language it reads, and pages of other worlds must not see it.
    public OnlineTexts Texts { get; set; } = new(Languages.StringCatalogue.Shipped);

    /// <summary>Where a tap leads: the caller opens the next page.</summary>
    public event Action? Continued;

    public Vector2 TrophyPosition => _trophy?.AnchoredPosition ?? Vector2.Zero;

    public static HighScorePage Build(GameWorld world)
    {
        var canvas = Ui.Canvas(world, "Canvas HighScore", sortOrder: 21);
        // Laid out over the whole landscape canvas: it does not grow with the UI scale.
        canvas.ContentRoom = new Vector2(1280f, 720f);
        var root = Ui.Image(canvas, "ContainHighScore", new UiColor(10, 14, 30, 252));
        root.Element.Stretch();
        root.GradientBottom = new UiColor(60, 30, 90, 252);
        var page = root.GameObject.AddBehaviour<HighScorePage>();
        root.GameObject.AddBehaviour<UiButton>().Clicked += page.TapToContinue;
        // The whole page is its one button: Enter, Space or A continue like a tap.
        root.GameObject.AddBehaviour(new UiFocusNavigator { Root = root.Element });
        page._title = Wide(Ui.Label(root, "TextTitleHighScore", "", 72f, new UiColor(255, 206, 60), TextAlign.Center, LanguageFonts.LatinTitle), 96f, 100f);
        page._title.GradientEnd = new UiColor(255, 120, 40);
        page._title.ShadowColor = new UiColor(0, 0, 0, 160);
        var score = Wide(Ui.Label(root, "TextHighScore", "0", 110f, UiColor.White, TextAlign.Center, LanguageFonts.LatinTitle), 196f, 130f);
        score.ShadowColor = new UiColor(0, 0, 0, 170);
        page.Score = score.GameObject.AddBehaviour<CountUpLabel>();
        page.Score.Label = score;
        var trophy = Ui.Icon(root, "Trophy", GameIcon.Trophy, 200f);
        trophy.Element.SetAnchor(UiAnchor.Center, BeginPoint, new Vector2(200f, 200f));
        page._trophy = trophy.Element;
        page._hint = Ui.Label(root, "TextTapToContinue", "", 36f, Ui.TextColor, TextAlign.Center, LanguageFonts.LatinTitle);
        page._hint.Element.AnchorMin = new Vector2(0f, 1f);
        page._hint.Element.AnchorMax = new Vector2(1f, 1f);
        page._hint.Element.Pivot = new Vector2(0.5f, 1f);
        page._hint.Element.SizeDelta = new Vector2(-48f, 56f);
        page._hint.Element.AnchoredPosition = new Vector2(0f, -50f);
        UiAnimations.Pulse(page._hint.Element, 0.06f, 1.2f).Play("PulseUp");
        root.GameObject.SetActive(false);
        page._warmup = new PageTextWarmup(root.GameObject, page.ApplyLanguage);
        page._warmup.Start();
        return page;
    }

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>A label across the page's width (24 units from each side), its top <paramref name="top"/> below the page's.</summary>
    private static UiLabel Wide(UiLabel label, float top, float height)
    {
        label.Element.AnchorMin = Vector2.Zero;
        label.Element.AnchorMax = new Vector2(1f, 0f);
        label.Element.Pivot = new Vector2(0.5f, 0f);
        label.Element.SizeDelta = new Vector2(-48f, height);
        label.Element.AnchoredPosition = new Vector2(0f, top);
        return label;
    }

    /// <summary>Shows the page for a new best.</summary>
    public void CallStart(int bestScore)
    {
        ApplyLanguage();
        _tapped = false;
        _trophy!.AnchoredPosition = BeginPoint;
        GameObject.SetActive(true);
        Score!.CountFromZero(bestScore);
    }

    protected override void OnDestroy() => _warmup?.Stop();

    /// <summary>The title and the hint in the current language and its font.</summary>
    private void ApplyLanguage()
    {
        var game = GameState.Of(World);
        Texts.Language = game.Settings.LanguageIndex;
        var language = (uint)Texts.Language < LanguageFonts.Count ? Texts.Language : 0;
        _title!.Text = Texts["otherNewHighScore"];
        _title.Font = LanguageFonts.Title(language);
        _hint!.Text = Texts["otherTapContinue"];
        _hint.Font = LanguageFonts.Title(language);
    }

    public void TapToContinue()
    {
        if (_tapped || !IsShown)
        {
            return;
        }

        _tapped = true;
        GameState.Of(World).Events.PlaySound(Zenthra.Content.SoundNames.Button);
        GameObject.SetActive(false);
        Continued?.Invoke();
    }

    protected override void Update()
    {
        if (_trophy is null)
        {
            return;
        }

        var step = SpeedMove * Time.UnscaledDeltaTime;
        var to = ShowPoint - _trophy.AnchoredPosition;
        _trophy.AnchoredPosition = to.Length() <= step ? ShowPoint : _trophy.AnchoredPosition + (Vector2.Normalize(to) * step);
    }
}
