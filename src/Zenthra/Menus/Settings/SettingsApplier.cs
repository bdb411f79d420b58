using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.Input;
using Zenthra.RunFlow;
using Zenthra.State;

namespace Zenthra.Menus.Settings;

/// <summary>
/// Makes every setting take effect the moment it changes, wherever it was changed: the controls go to
/// the input layer, the UI scale to the canvas, the curved world to the renderer, the sensitivity to the
/// swipes, the language to the open box. Changes are stored once they settle (half a second of real time
/// without another, so dragging a slider is one write) and at once when the box closes. It also pauses a
/// run when the window loses the focus, if the player wants that.
/// </summary>
internal sealed class SettingsApplier : GameBehaviour
{
    /// <summary>Real seconds a change waits for another before the settings are stored.</summary>
    public const double SaveDelay = 0.5;

    private double _dirtySince = -1;
    private bool _hadFocus;

    public RunPage? Page { get; set; }

    public UiCanvas? Canvas { get; set; }

    public SettingsBoxController? Box { get; set; }

    /// <summary>Whether a change waits to be stored.</summary>
    public bool HasUnsavedChanges => _dirtySince >= 0;

    protected override void Start()
    {
        Game.Settings.Changed += OnChanged;
        ApplyControls();
        ApplyUiScale();
    }

    protected override void OnDestroy()
    {
        Game.Settings.Changed -= OnChanged;

        // A change still waiting when the scene goes is stored now rather than lost.
        Save();
    }

    /// <summary>The fewest canvas units the screens are laid out for; the UI scale never shrinks the canvas below them.</summary>
    public static readonly System.Numerics.Vector2 SmallestCanvas = new(680f, 480f);

    /// <summary>
    /// Canvas units the game canvas needs: its menu's column of tiles on the left of a landscape window
    /// reaches 520 units down from the top, and a margin under it.
    /// </summary>
    public static readonly System.Numerics.Vector2 GameCanvasRoom = new(680f, 544f);

    /// <summary>
    /// The scale the canvas is drawn at for a wanted one: as wanted, but never so large that the canvas
    /// (here at scale 1) would be smaller than <see cref="SmallestCanvas"/>, and never below 1 for that.
    /// </summary>
    public static float EffectiveUiScale(float wanted, System.Numerics.Vector2 canvasAtOne) => EffectiveUiScale(wanted, canvasAtOne, SmallestCanvas);

    /// <summary>As <see cref="EffectiveUiScale(float, System.Numerics.Vector2)"/>, for a layout that needs <paramref name="smallest"/> canvas units.</summary>
    public static float EffectiveUiScale(float wanted, System.Numerics.Vector2 canvasAtOne, System.Numerics.Vector2 smallest)
    {
        var room = MathF.Min(canvasAtOne.X / smallest.X, canvasAtOne.Y / smallest.Y);
        return MathF.Min(wanted, MathF.Max(1f, room));
    }

    protected override void Update()
    {
        PauseOnFocusLoss();
        ApplyUiScale();
        if (_dirtySince >= 0 && Time.UnscaledTime - _dirtySince >= SaveDelay)
        {
            Save();
        }
    }

    /// <summary>Stores the settings now if a change waits (the box closing, the game quitting).</summary>
    public void Save()
    {
        if (_dirtySince < 0)
        {
            return;
        }

        _dirtySince = -1;
        Game.Storage.SaveSettings();
    }

    private void OnChanged(string name)
    {
        _dirtySince = Time.UnscaledTime;
        switch (name)
        {
            case nameof(GameSettings.Controls):
                ApplyControls();
                break;
            case nameof(GameSettings.UiScale):
                ApplyUiScale();
                break;
            case nameof(GameSettings.CurvedWorld):
                World.RenderSettings.CurvedWorldEnabled = Game.Settings.CurvedWorld > 0;
                break;
            case nameof(GameSettings.Sensitivity):
                Page?.Input?.ApplySensitivity();
                break;
            case nameof(GameSettings.LanguageIndex):
                Box?.Refresh();
                break;
        }
    }

    private void ApplyControls()
    {
        if (Page?.Input is { } input)
        {
            input.Bindings = ControlLayout.Parse(Game.Settings.Controls).ToBindings();
        }
    }

    private void ApplyUiScale()
    {
        if (Canvas is not null)
        {
            UiScaleFollower.Apply(Canvas, World.Input.ScreenSize, Game.Settings.UiScaleFactor, GameCanvasRoom);
            SharedUiScale.Apply(World, Canvas, Game.Settings.UiScaleFactor);
        }
    }

    /// <summary>
    /// Pauses a run on the frame the window loses the focus. Only a loss after the window had the focus
    /// counts: a window that never had it (a virtual display without a window manager) is not paused.
    /// </summary>
    private void PauseOnFocusLoss()
    {
        var hasFocus = World.Input.HasFocus;
        if (_hadFocus && !hasFocus && Game.Settings.PauseOnFocusLoss && Page is { } page
            && Game.Run.Status == GameStatus.Play && Time.TimeScale > 0f && page.CheckNoMessageShow())
        {
            page.ButtonPauseGameClick();
        }

        _hadFocus = hasFocus;
    }
}
