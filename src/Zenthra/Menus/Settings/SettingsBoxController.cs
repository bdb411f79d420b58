using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.Input;
using Zenthra.RunFlow;

namespace Zenthra.Menus.Settings;

/// <summary>
/// The open settings box: fits its panel to the window (landscape or portrait, at any UI scale),
/// runs the "press a key" capture, steps the focus navigation and closes on the back key. Lives on the box, so it runs only while
/// the box is shown; it acts in late update, after the page has read the frame's menu keys, so the
/// back press that opened the box does not close it again.
/// </summary>
internal sealed class SettingsBoxController : Behaviour
{
    /// <summary>The panel's size where the window allows it, in canvas units.</summary>
    public static readonly Vector2 PreferredSize = new(820f, 660f);

    private long _openedFrame = -1;
    private Vector2 _fittedFor;

    public RunPage? Page { get; set; }

    public UiCanvas? Canvas { get; set; }

    public UiElement? Panel { get; set; }

    public UiScrollList? List { get; set; }

    public SettingsRows? Rows { get; set; }

    public ControlsSection? Controls { get; set; }

    public UiLabel? CaptureHint { get; set; }

    /// <summary>The keyboard and gamepad focus over the box's widgets, stepped here after the capture has had the frame's keys.</summary>
    public UiFocusNavigator? Navigator { get; set; }

    /// <summary>Whether a slot waits for a key or button.</summary>
    public bool IsCapturing => Controls?.Capture.IsWaiting == true;

    /// <summary>Opens the language box above the settings; choosing there switches every text, this box's too.</summary>
    public void OpenLanguages() => LanguageBox.Open(World);

    /// <summary>Stops any capture and closes the box through the page, which stores the settings.</summary>
    public void Close()
    {
        Controls?.Capture.Cancel();
        SetSuspended(false);
        Page?.ButtonCloseSettingClick();
    }

    /// <summary>Language, layout or controls changed while the box was open: show them again.</summary>
    public void Refresh()
    {
        if (Rows is null)
        {
            return;
        }

        Rows.Refresh();
        Controls?.ShowAll();
        ShowHint();
    }

    protected override void OnEnable()
    {
        _openedFrame = Time.FrameCount;
        _fittedFor = default;
        Controls?.Reload();
        Rows?.Refresh();
        ShowHint();
        Fit();
    }

    protected override void OnDisable()
    {
        Controls?.Capture.Cancel();
        SetSuspended(false);
    }

    protected override void Update()
    {
        Fit();
        if (Controls is not null)
        {
            Controls.Now = Time.UnscaledTime;
        }

        SetSuspended(IsCapturing);
    }

    protected override void LateUpdate()
    {
        if (Controls is null)
        {
            return;
        }

        if (IsCapturing)
        {
            Controls.Poll(World.Input);
            SetSuspended(IsCapturing);
            ShowHint();
            return;
        }

        if (Time.FrameCount != _openedFrame && Page?.Input is { } input && input.WasPressedNow(MenuCommand.Back))
        {
            Close();
            return;
        }

        // After the capture: the Enter that starts waiting for a key is not taken as that key.
        Navigator?.Step();
    }

    private void ShowHint()
    {
        if (CaptureHint is null || Rows is null || Controls is null)
        {
            return;
        }

        var capture = Controls.Capture;
        CaptureHint.Text = !capture.IsWaiting ? ""
            : capture.Slot == ControlSlot.Gamepad ? Rows.Text.Get("settingPressButton", "Press a gamepad button (Esc cancels)")
            : capture.Action == ControlAction.Back ? Rows.Text.Get("settingPressKeyBack", "Press a key")
            : Rows.Text.Get("settingPressKey", "Press a key (Esc cancels)");
        CaptureHint.Font = Engine.Text.LanguageFonts.Body(Rows.Text.Language);
    }

    private void SetSuspended(bool suspended)
    {
        if (Page?.Input is { } input)
        {
            input.Suspended = suspended;
        }
    }

    /// <summary>The panel takes its preferred size, shrunk to leave a margin inside the canvas (again whenever the canvas changes: window or UI scale).</summary>
    private void Fit()
    {
        if (Canvas is null || Panel is null)
        {
            return;
        }

        var rect = Canvas.RootRect(World.Input.ScreenSize);
        var canvas = new Vector2(rect.Width, rect.Height);
        if (canvas == _fittedFor)
        {
            return;
        }

        _fittedFor = canvas;
        Panel.SizeDelta = FitSize(canvas);

        // Centred in the room below the top strip, where the banner advert and the menu's counters sit.
        Panel.AnchoredPosition = new Vector2(0f, (TopInsetFor(canvas) - 24f) / 2f);
        List?.Arrange();
    }

    /// <summary>Canvas units kept free at the top for the banner advert and the counters of a wide window.</summary>
    public const float TopInset = 90f;

    /// <summary>In a tall window the menu's counters take a row of their own under the icon buttons.</summary>
    public const float PortraitTopInset = MenuPortraitLayout.CounterRowTop + 52f + 12f;

    /// <summary>The room kept free at the top of a canvas of <paramref name="canvas"/> units.</summary>
    public static float TopInsetFor(Vector2 canvas) => canvas.X < canvas.Y ? PortraitTopInset : TopInset;

    /// <summary>
    /// The panel's size in a canvas of <paramref name="canvas"/> units: the preferred size within 16
    /// units of each side, <see cref="TopInsetFor"/> at the top and 24 at the bottom; taller in a tall window.
    /// </summary>
    public static Vector2 FitSize(Vector2 canvas) =>
        new(MathF.Min(PreferredSize.X, canvas.X - 32f), MathF.Min(MathF.Max(PreferredSize.Y, canvas.Y * 0.8f), canvas.Y - TopInsetFor(canvas) - 24f));
}
