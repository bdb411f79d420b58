using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.RunFlow.Hud;

/// <summary>
/// The HUD's countdown panels, one per running timed power-up, in two columns that close up when a
/// panel goes. It owns the timing of those power-ups: a countdown that runs out closes its panel
/// once, and the panel's end (after its close animation, counted in steps) raises
/// <see cref="GameEvents.PowerUpExpired"/> unless it was removed without its end call. At a game
/// over every panel goes at once and no power-up is ended (the continue cleans up). A panel that goes is
/// hidden and kept for the next power-up of its kind on the same side, so taking power-ups builds no UI.
/// </summary>
public sealed class PowerUpPanelStack : GameBehaviour, IPowerUpPanels
{
    /// <summary>Seconds the close animation plays before the panel is destroyed.</summary>
    public const float CloseSeconds = 0.3f;

    private readonly List<PowerUpPanel> _panels = new(8);
    private readonly List<int> _slots = new(8);
    private readonly List<PowerUpPanel> _idle = new(16);

    /// <summary>Makes the view of one panel under this object (icon, "RunTime" fill, "Number"); set by the screen builder.</summary>
    public Func<GameObject, ItemKind, int, GameObject>? CreateView { get; set; }

    /// <summary>The panels shown or closing, in the order they were opened.</summary>
    public IReadOnlyList<PowerUpPanel> Panels => _panels;

    /// <summary>Every kind that opens a countdown panel.</summary>
    public static readonly ItemKind[] PanelKinds =
        [ItemKind.Magnet, ItemKind.Sneaker, ItemKind.Jetpack, ItemKind.Coins2x, ItemKind.Hoverboard, ItemKind.Hoverbike, ItemKind.Xpoint];

    protected override void Awake() => Game.Events.PowerUpPanels = this;

    /// <summary>Builds a hidden panel of every kind for both columns now, so the first pickup of a run builds no UI.</summary>
    protected override void Start()
    {
        foreach (var kind in PanelKinds)
        {
            for (var slot = 0; slot < 2; slot++)
            {
                var panel = new PowerUpPanel(kind, slot, CreateView?.Invoke(GameObject, kind, slot) ?? DefaultView(slot));
                panel.View.SetActive(false);
                _idle.Add(panel);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Game.Events.PowerUpPanels, this))
        {
            Game.Events.PowerUpPanels = null;
        }
    }

    /// <summary>The panel of <paramref name="item"/> that still counts (not closing), or null.</summary>
    public PowerUpPanel? Find(ItemKind item)
    {
        foreach (var panel in _panels)
        {
            if (panel.Kind == item && !panel.Closing)
            {
                return panel;
            }
        }

        return null;
    }

    public bool IsShown(ItemKind item) => Find(item) is not null;

    public void Open(ItemKind item)
    {
        // A panel of the same kind, counting or closing, restarts in place with its slot and icon.
        foreach (var panel in _panels)
        {
            if (panel.Kind == item)
            {
                if (panel.Animator is { } animator)
                {
                    animator.ResetTrigger(RunPage.TriggerOpen);
                    animator.ResetTrigger(TriggerClose);
                    animator.SetTrigger(RunPage.TriggerOpen);
                }

                panel.Restart(DrawSteps(item));
                return;
            }
        }

        var slot = ChooseSlot(Game.Progress.HeadStarts != 0 || Game.Progress.ScoreBoosters != 0);
        var created = TakeIdle(item, slot) ?? new PowerUpPanel(item, slot, CreateView?.Invoke(GameObject, item, slot) ?? DefaultView(slot));
        created.Restart(DrawSteps(item));
        if (created.Number is { } number)
        {
            number.Text = item == ItemKind.Hoverboard ? Engine.Text.NumberText.Of(Math.Max(0, Game.Progress.Hoverboards - 1)) : "";
        }

        created.Animator?.SetTrigger(RunPage.TriggerOpen);
        _panels.Add(created);
    }

    public bool Remove(ItemKind item, bool endPowerUp)
    {
        if (Find(item) is not { } panel)
        {
            return false;
        }

        panel.EndsPowerUp = endPowerUp;
        panel.UsedSteps = panel.TotalSteps;
        return true;
    }

    /// <summary>Destroys every panel at once without ending a power-up (a game over, the run reset).</summary>
    public void RemoveAllNow()
    {
        foreach (var panel in _panels)
        {
            DestroyView(panel);
        }

        _panels.Clear();
    }

    protected override void FixedUpdate() => Step();

    /// <summary>One physics step of every panel.</summary>
    public void Step()
    {
        if (_panels.Count == 0)
        {
            return;
        }

        if (Game.Run.Status == GameStatus.Over)
        {
            RemoveAllNow();
            return;
        }

        for (var i = 0; i < _panels.Count; i++)
        {
            var panel = _panels[i];
            if (panel.Closing)
            {
                if (--panel.CloseStepsLeft == 0)
                {
                    Finish(panel);
                    i--;
                }

                continue;
            }

            if (panel.UsedSteps >= panel.TotalSteps)
            {
                panel.UsedSteps = panel.TotalSteps;
                panel.ShowFill();
                panel.CloseStepsLeft = StepCountdown.StepsOf(CloseSeconds, Game.FixedStepSeconds());
                panel.Animator?.SetTrigger(TriggerClose);
                continue;
            }

            if (Counts(panel.Kind))
            {
                panel.UsedSteps++;
            }

            panel.ShowFill();
        }
    }

    public const string TriggerClose = "TriClose";

    /// <summary>A flight's own countdown always runs; the others stand still outside play and during a flight.</summary>
    private bool Counts(ItemKind kind)
    {
        if (kind is ItemKind.Jetpack or ItemKind.Hoverbike)
        {
            return true;
        }

        var run = Game.Run;
        return run.Status == GameStatus.Play && !run.JetpackActive && !run.TrampolineActive && !run.HoverbikeActive;
    }

    /// <summary>The closed panel goes: the power-up ends (unless removed without its end call) and its column closes up.</summary>
    private void Finish(PowerUpPanel panel)
    {
        // By reference: the list's own search makes the type's equality comparer on its first use, mid-run.
        for (var i = 0; i < _panels.Count; i++)
        {
            if (ReferenceEquals(_panels[i], panel))
            {
                _panels.RemoveAt(i);
                break;
            }
        }

        DestroyView(panel);
        foreach (var other in _panels)
        {
            if (((other.Slot - panel.Slot) & 1) == 0 && other.Slot > panel.Slot)
            {
                other.MoveDown();
            }
        }

        if (panel.EndsPowerUp)
        {
            Game.Events.ReportPowerUpExpired(panel.Kind);
        }
    }

    /// <summary>The panel is done with: its view is hidden and kept for a later panel of its kind.</summary>
    private void DestroyView(PowerUpPanel panel)
    {
        panel.Destroyed = true;
        panel.CloseStepsLeft = 0;
        if (!panel.View.IsDestroyed)
        {
            panel.View.SetActive(false);
            _idle.Add(panel);
        }
    }

    /// <summary>A kept panel of <paramref name="item"/> built for the same column as <paramref name="slot"/>, shown again there; or null.</summary>
    private PowerUpPanel? TakeIdle(ItemKind item, int slot)
    {
        for (var i = 0; i < _idle.Count; i++)
        {
            var panel = _idle[i];
            if (panel.View.IsDestroyed)
            {
                _idle.RemoveAt(i--);
                continue;
            }

            if (panel.Kind == item && ((panel.Slot ^ slot) & 1) == 0)
            {
                _idle.RemoveAt(i);
                panel.Reuse(slot);
                panel.View.SetActive(true);
                if (panel.Animator is { } animator)
                {
                    animator.ResetTrigger(TriggerClose);
                    animator.ResetTrigger(RunPage.TriggerOpen);
                }

                return panel;
            }
        }

        return null;
    }

    /// <summary>
    /// The smallest free slot, up to two above the highest in use; only odd ones (the right column)
    /// while head starts or score boosters are in stock, as their buttons take the left.
    /// </summary>
    private int ChooseSlot(bool rightOnly)
    {
        _slots.Clear();
        foreach (var panel in _panels)
        {
            _slots.Add(panel.Slot);
        }

        if (_slots.Count == 0)
        {
            return rightOnly ? 1 : 0;
        }

        var highest = 0;
        foreach (var slot in _slots)
        {
            highest = Math.Max(highest, slot);
        }

        for (var i = 0; i <= highest + 2; i++)
        {
            if (!_slots.Contains(i) && (!rightOnly || (i & 1) == 1))
            {
                return i;
            }
        }

        return highest + 2;
    }

    /// <summary>A whole-second duration drawn from the power-up's range at its level, in steps.</summary>
    private int DrawSteps(ItemKind item)
    {
        var range = Game.PowerUpRange(item);
        var seconds = range.X + ((float)Game.Run.Random.NextDouble() * (range.Y - range.X));
        return Game.StepsFor((int)MathF.Round(seconds, MidpointRounding.ToEven));
    }

    /// <summary>A bare panel (for a HUD built without views): a stack item and its fill.</summary>
    private GameObject DefaultView(int slot)
    {
        var view = World.CreateObject("PanelShowUseItem", GameObject);
        view.AddBehaviour<UiElement>();
        view.AddBehaviour(new UiStackItem { Slot = slot });
        var fill = World.CreateObject("RunTime", view);
        fill.AddBehaviour<UiElement>();
        fill.AddBehaviour<UiImage>().FillMethod = UiFillMethod.Radial;
        var number = World.CreateObject("Number", view);
        number.AddBehaviour<UiElement>();
        number.AddBehaviour<UiLabel>();
        return view;
    }
}
