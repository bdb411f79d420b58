using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Languages;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>
/// The bonus road on screen: a full-screen cover that hides the switch onto the road and back (the
/// runner waits until it <see cref="Covers"/>), and the "BONUS ROAD" banner that pops in when the road
/// starts to be run, holds and leaves. With reduced motion the cover fades slower without its white
/// flash and the banner only fades, without its punch and slide. All of it runs on the game clock, so
/// a pause holds it, and builds nothing per frame. The banner keeps off the runner, who drops onto
/// the road from the top of the screen down its middle: its two lines stand either side of him
/// (mirrored for a right-to-left language), smaller in a tall window where a long word needs it.
/// </summary>
public sealed class BonusRoadEffect : GameBehaviour, IBonusRoadCurtain
{
    public const string HolderName = "Canvas BonusRoad";
    private static readonly UiColor BannerOrange = new(255, 150, 0);

    public UiImage? Cover;
    public UiImage? Flash;
    public UiElement? Banner;
    public UiLabel? Upper;
    public UiLabel? Lower;

    public float OpenSeconds = 0.35f;
    public float CloseSeconds = 0.45f;
    public float ReducedOpenSeconds = 0.6f;
    public float ReducedCloseSeconds = 0.7f;
    public float FlashSeconds = 0.3f;
    public float BannerInSeconds = 0.35f;
    public float BannerHoldSeconds = 1.6f;
    public float BannerOutSeconds = 0.4f;
    public float BannerPunch = 1.8f;
    public float BannerSlide = 260f;

    private const float LineSize = 84f;
    private const float LineHeight = 108f;

    /// <summary>
    /// Half the width kept clear round the middle of the screen, where the runner drops from the top
    /// edge down past the bottom one as the camera catches his landing; the lines stand either side,
    /// in a band under the HUD's corner panels.
    /// </summary>
    private const float RunnerColumn = 112f;
    private const float SideMargin = 14f;
    private const float SideTop = 300f;

    private CoverState _cover;
    private float _coverShare;
    private float _flashLeft;
    private float _bannerTime = -1f;
    private float _upperSide = -1f;
    private Action<BonusRoadPhase>? _onPhase;

    private enum CoverState
    {
        Hidden,
        Opening,
        Covered,
        Closing,
    }

    /// <summary>Whether motion effects are toned down (the reduced-motion setting).</summary>
    public bool ReducedMotion => Game.Settings.ReducedMotion;

    public bool Covers => _cover == CoverState.Covered;

    /// <summary>How much of the screen's colour the cover takes now, 0 to 1.</summary>
    public float CoverShare => _coverShare;

    /// <summary>Whether the banner is on screen (in, held or on its way out).</summary>
    public bool BannerShown => _bannerTime >= 0f;

    /// <summary>The banner's whole time on screen.</summary>
    public float BannerSeconds => BannerInSeconds + BannerHoldSeconds + BannerOutSeconds;

    /// <summary>Builds the cover and the banner on a canvas above the run's HUD, below the pause and crash screens.</summary>
    public static BonusRoadEffect Build(GameWorld world)
    {
        var canvas = Ui.Canvas(world, HolderName, sortOrder: 30);
        var cover = Ui.Image(canvas, "PanelBGEffectBonus", new UiColor(70, 190, 255, 0), blocksPointer: false);
        cover.GradientBottom = new UiColor(120, 40, 190, 0);
        cover.Element.Stretch();
        cover.GameObject.SetActive(false);
        var flash = Ui.Image(canvas, "Flash", new UiColor(255, 255, 255, 0), blocksPointer: false);
        flash.Element.Stretch();
        flash.GameObject.SetActive(false);

        var banner = Ui.Element(canvas, "PanelTextEffectBonus");
        var texts = Ui.Element(banner, "Texts");
        texts.Stretch();
        var upper = Line(texts, "Upper", "playBonus");
        var lower = Line(texts, "Lower", "playRoad");
        banner.GameObject.SetActive(false);
        return canvas.GameObject.AddBehaviour(new BonusRoadEffect { Cover = cover, Flash = flash, Banner = banner, Upper = upper, Lower = lower });
    }

    private static UiLabel Line(UiElement parent, string name, string entry)
    {
        var label = Ui.Label(parent, name, "", LineSize, UiColor.White, TextAlign.Center).Localize(entry);
        label.Wrap = false;
        label.GradientEnd = BannerOrange;
        label.ShadowColor = new UiColor(40, 10, 60, 200);
        label.ShadowOffset = new Vector2(0f, 5f);
        return label;
    }

    public void Open()
    {
        if (_cover is CoverState.Opening or CoverState.Covered)
        {
            return;
        }

        _cover = CoverState.Opening;
        Cover?.GameObject.SetActive(true);
        ApplyCover();
    }

    public void Close()
    {
        if (_cover is CoverState.Hidden or CoverState.Closing)
        {
            return;
        }

        _cover = CoverState.Closing;
    }

    /// <summary>Shows the banner from its start (again, if it was showing).</summary>
    public void ShowBanner()
    {
        _bannerTime = 0f;
        PlaceBanner();
        Banner?.GameObject.SetActive(true);
        ApplyBanner();
    }

    /// <summary>Puts the banner where it leaves the runner's drop clear, for the window's shape now.</summary>
    private void PlaceBanner()
    {
        if (Banner is null || Upper is null || Lower is null || GameObject.GetBehaviour<UiCanvas>() is not { } canvas)
        {
            return;
        }

        // Each side from the runner's column to the window's edge; the first word on the side a reader starts from.
        var room = canvas.RootRect(World.Input.ScreenSize);
        var width = MathF.Max(0f, (room.Width / 2f) - RunnerColumn - SideMargin);
        var centre = RunnerColumn + (width / 2f);
        var first = Game.Texts.IsRightToLeft ? 1f : -1f;

        // Pivot in the middle: the punch grows the banner about its centre, not away from an edge.
        Banner.SetAnchor(UiAnchor.Top, new Vector2(0f, SideTop + (LineHeight / 2f)), new Vector2(room.Width, LineHeight));
        Banner.Pivot = new Vector2(0.5f, 0.5f);
        Upper.Element.SetAnchor(UiAnchor.Center, new Vector2(first * centre, 0f), new Vector2(width, LineHeight));
        Lower.Element.SetAnchor(UiAnchor.Center, new Vector2(-first * centre, 0f), new Vector2(width, LineHeight));
        FitLine(Upper, width);
        FitLine(Lower, width);
        Upper.FontSize = Lower.FontSize = MathF.Min(Upper.FontSize, Lower.FontSize); // the two lines read as one title
        _upperSide = first;
    }

    /// <summary>The banner's size, or smaller where a long word would not fit its side (a tall window).</summary>
    private void FitLine(UiLabel line, float width)
    {
        line.FontSize = LineSize;
        var glyphs = line.LayoutFor(new Vector2(width, LineHeight), UiSystem.Of(World).Metrics).Glyphs;
        if (glyphs.Count == 0)
        {
            return;
        }

        float left = float.MaxValue, right = float.MinValue;
        for (var i = 0; i < glyphs.Count; i++)
        {
            left = MathF.Min(left, glyphs[i].X);
            right = MathF.Max(right, glyphs[i].X + glyphs[i].Advance);
        }

        // A little to spare: the measure comes before the glyphs are rasterised.
        var room = width * 0.97f;
        if (right - left > room)
        {
            line.FontSize = MathF.Floor(LineSize * room / (right - left));
        }
    }

    /// <summary>Takes everything off the screen at once (a new run).</summary>
    public void Hide()
    {
        _cover = CoverState.Hidden;
        _coverShare = 0f;
        _flashLeft = 0f;
        _bannerTime = -1f;
        Cover?.GameObject.SetActive(false);
        Flash?.GameObject.SetActive(false);
        Banner?.GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        _onPhase = OnPhase;
        Game.Events.BonusRoadChanged += _onPhase;
        Game.Events.BonusRoadCurtain = this;
        PlaceBanner();
    }

    protected override void OnDestroy()
    {
        Game.Events.BonusRoadChanged -= _onPhase;
        if (ReferenceEquals(Game.Events.BonusRoadCurtain, this))
        {
            Game.Events.BonusRoadCurtain = null;
        }
    }

    private void OnPhase(BonusRoadPhase phase)
    {
        switch (phase)
        {
            case BonusRoadPhase.Running:
                ShowBanner();
                break;
            case BonusRoadPhase.Ending:
                EndBanner();
                break;
        }
    }

    /// <summary>A road that ends while its banner still shows sends the banner on its way out.</summary>
    private void EndBanner()
    {
        if (BannerShown && _bannerTime < BannerInSeconds + BannerHoldSeconds)
        {
            _bannerTime = BannerInSeconds + BannerHoldSeconds;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        StepCover(dt);
        StepFlash(dt);
        StepBanner(dt);
    }

    private void StepCover(float dt)
    {
        switch (_cover)
        {
            case CoverState.Opening:
                _coverShare = MathF.Min(1f, _coverShare + (dt / Seconds(ReducedMotion ? ReducedOpenSeconds : OpenSeconds)));
                if (_coverShare >= 1f)
                {
                    _cover = CoverState.Covered;
                    StartFlash();
                }

                break;
            case CoverState.Closing:
                _coverShare = MathF.Max(0f, _coverShare - (dt / Seconds(ReducedMotion ? ReducedCloseSeconds : CloseSeconds)));
                if (_coverShare <= 0f)
                {
                    _cover = CoverState.Hidden;
                    Cover?.GameObject.SetActive(false);
                }

                break;
            default:
                return;
        }

        ApplyCover();
    }

    /// <summary>A white flash the moment the screen is covered; none with reduced motion.</summary>
    private void StartFlash()
    {
        if (ReducedMotion || FlashSeconds <= 0f)
        {
            return;
        }

        _flashLeft = FlashSeconds;
        Flash?.GameObject.SetActive(true);
    }

    private void StepFlash(float dt)
    {
        if (_flashLeft <= 0f || Flash is null)
        {
            return;
        }

        _flashLeft = MathF.Max(0f, _flashLeft - dt);
        var share = _flashLeft / FlashSeconds;
        Flash.Color = WithAlpha(Flash.Color, 0.85f * share * share);
        if (_flashLeft <= 0f)
        {
            Flash.GameObject.SetActive(false);
        }
    }

    private void ApplyCover()
    {
        if (Cover is null)
        {
            return;
        }

        var eased = UiEasing.Apply(UiEase.InOutQuad, _coverShare);
        Cover.Color = WithAlpha(Cover.Color, eased);
        if (Cover.GradientBottom is { } bottom)
        {
            Cover.GradientBottom = WithAlpha(bottom, eased);
        }
    }

    private void StepBanner(float dt)
    {
        if (!BannerShown)
        {
            return;
        }

        _bannerTime += dt;
        if (_bannerTime >= BannerSeconds)
        {
            _bannerTime = -1f;
            Banner?.GameObject.SetActive(false);
            return;
        }

        ApplyBanner();
    }

    private void ApplyBanner()
    {
        if (Banner is null)
        {
            return;
        }

        var t = _bannerTime;
        float inShare = BannerInSeconds > 0f ? Math.Clamp(t / BannerInSeconds, 0f, 1f) : 1f;
        float outShare = BannerOutSeconds > 0f ? Math.Clamp((t - BannerInSeconds - BannerHoldSeconds) / BannerOutSeconds, 0f, 1f) : 0f;
        Banner.AnimAlpha = UiEasing.Apply(UiEase.OutQuad, inShare) * (1f - UiEasing.Apply(UiEase.InQuad, outShare));
        if (ReducedMotion)
        {
            Banner.AnimScale = Vector2.One;
            SetSlide(0f);
            return;
        }

        // In: down from a large punch onto its size, the two lines sliding in from either side; out: shrinking away.
        var scale = 1f + ((BannerPunch - 1f) * (1f - UiEasing.Apply(UiEase.OutBack, inShare))) - (0.4f * UiEasing.Apply(UiEase.InQuad, outShare));
        Banner.AnimScale = new Vector2(scale, scale);
        SetSlide(BannerSlide * (1f - UiEasing.Apply(UiEase.OutCubic, inShare)));
    }

    private void SetSlide(float offset)
    {
        // Each line slides in from its own side.
        if (Upper is not null)
        {
            Upper.Element.AnimOffset = new Vector2(_upperSide * offset, 0f);
        }

        if (Lower is not null)
        {
            Lower.Element.AnimOffset = new Vector2(-_upperSide * offset, 0f);
        }
    }

    private static float Seconds(float seconds) => MathF.Max(seconds, 1e-3f);

    private static UiColor WithAlpha(UiColor color, float alpha) =>
        new(color.R, color.G, color.B, (byte)(255f * Math.Clamp(alpha, 0f, 1f)));
}
