using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>One in-run item button: its kind ("headStart" or "scoreBooster"), its view and the count it shows.</summary>
public sealed class ItemButton
{
    public const string HeadStart = "headStart";
    public const string ScoreBooster = "scoreBooster";

    internal ItemButton(string codeItem, GameObject view)
    {
        CodeItem = codeItem;
        View = view;
        Number = view.FindDescendant("Number")?.GetBehaviour<UiLabel>();
        Lock = view.FindDescendant("IconLock");
        Animator = view.GetBehaviour<UiAnimator>();
    }

    public string CodeItem { get; }

    public GameObject View { get; }

    public UiLabel? Number { get; }

    /// <summary>The lock display ("IconLock" and its parts).</summary>
    public GameObject? Lock { get; }

    internal UiAnimator? Animator { get; }

    /// <summary>The button has run out and closed; taps are ignored.</summary>
    public bool IsClosed { get; internal set; }

    /// <summary>The lock shows.</summary>
    public bool IsLocked => Lock is { ActiveSelf: true };
}

/// <summary>
/// The in-run buttons of the stock items: a head start (the hoverbike flight) and a score booster
/// (+1 to the score multiplier for the run), each shown with its count while in stock. Each tap uses
/// one and saves the stock. The head start is locked whenever the sky above the runner is blocked;
/// in the first-run guide it is the last step.
/// </summary>
public sealed class ItemButtons
{
    private readonly List<ItemButton> _buttons = new(2);
    private readonly GameState _game;
    private readonly RunPage _page;
    private readonly Action<bool> _onAllowChanged;

    public ItemButtons(GameState game, RunPage page, GameObject container)
    {
        _game = game;
        _page = page;
        Container = container;
        _onAllowChanged = _ => ShowLock();
        game.Run.HoverbikeAllowedChanged += _onAllowChanged;
    }

    public GameObject Container { get; }

    /// <summary>Makes the view of one button under the container: kind, icon, slot; set by the screen builder.</summary>
    public Func<GameObject, string, int, GameObject>? CreateView { get; set; }

    public IReadOnlyList<ItemButton> Buttons => _buttons;

    /// <summary>The button of <paramref name="codeItem"/>, or null.</summary>
    public ItemButton? Find(string codeItem) => _buttons.Find(b => b.CodeItem == codeItem);

    /// <summary>Shows a button for each item in stock; the head start starts locked until the runner finds the sky open.</summary>
    public void Create()
    {
        var progress = _game.Progress;
        var slot = 0;
        if (progress.HeadStarts >= 1)
        {
            Add(ItemButton.HeadStart, slot++, progress.HeadStarts);
        }

        if (progress.ScoreBoosters >= 1)
        {
            Add(ItemButton.ScoreBooster, slot, progress.ScoreBoosters);
        }

        _game.Run.SetHoverbikeAllowed(false);

        // A recreated button shows the lock as it stands, even when the state did not change.
        ShowLock();
    }

    /// <summary>Destroys the buttons and makes them again from the stock (a reward changed it during the run).</summary>
    public void Recreate()
    {
        Clear();
        Create();
    }

    public void Clear()
    {
        foreach (var button in _buttons)
        {
            if (!button.View.IsDestroyed)
            {
                _page.World.Destroy(button.View);
            }
        }

        _buttons.Clear();
    }

    /// <summary>A tap on the button of <paramref name="codeItem"/>; only in play, never below zero stock.</summary>
    public void Click(string codeItem)
    {
        if (_game.Run.Status != GameStatus.Play || Find(codeItem) is not { IsClosed: false } button)
        {
            return;
        }

        if (codeItem == ItemButton.HeadStart)
        {
            UseHeadStart(button);
        }
        else if (codeItem == ItemButton.ScoreBooster)
        {
            UseScoreBooster(button);
        }
    }

    public void Detach() => _game.Run.HoverbikeAllowedChanged -= _onAllowChanged;

    private void UseHeadStart(ItemButton button)
    {
        var run = _game.Run;
        if (!run.HoverbikeAllowed || (run.GuideActive && run.GuideStep != RunTutorial.GuideStepHeadStart))
        {
            return;
        }

        if (run.GuideActive)
        {
            _page.Tutorial.EndGuide();
        }

        var progress = _game.Progress;
        if (progress.HeadStarts < 1 || !UseOnRunner(ItemKind.Hoverbike))
        {
            return;
        }

        progress.HeadStarts--;
        _game.Storage.Save();
        Count(button, progress.HeadStarts);
    }

    private void UseScoreBooster(ItemButton button)
    {
        var progress = _game.Progress;
        if (_game.Run.GuideActive || progress.ScoreBoosters < 1 || !UseOnRunner(ItemKind.ScoreBooster))
        {
            return;
        }

        progress.ScoreBoosters--;
        _page.Tally.BoostersUsed++;
        _game.Storage.Save();
        Count(button, progress.ScoreBoosters);
    }

    /// <summary>Hands the item to the runner's power-ups; a score booster is counted here when the runner has none.</summary>
    private bool UseOnRunner(ItemKind item)
    {
        if (_page.RunnerPowerUps is { } powerUps)
        {
            return powerUps.UseStockItem(item);
        }

        if (item != ItemKind.ScoreBooster)
        {
            return false;
        }

        _game.Run.ScoreMultiplier++;
        _game.Events.RequestScorePopUp(1, System.Numerics.Vector3.Zero);
        return true;
    }

    private static void Count(ItemButton button, int left)
    {
        if (button.Number is not null)
        {
            button.Number.Text = Engine.Text.NumberText.Of(Math.Max(0, left));
        }

        if (left <= 0)
        {
            button.IsClosed = true;
            button.Animator?.SetTrigger(Hud.PowerUpPanelStack.TriggerClose);
            if (button.View.GetBehaviour<UiStackItem>() is { } item)
            {
                // The closed button gives its place to the one above.
                item.Slot = 99;
            }
        }
    }

    private void Add(string codeItem, int slot, int count)
    {
        var view = CreateView?.Invoke(Container, codeItem, slot) ?? DefaultView(codeItem);
        var button = new ItemButton(codeItem, view);
        if (button.Number is not null)
        {
            button.Number.Text = Engine.Text.NumberText.Of(count);
        }

        if (view.GetBehaviour<UiButton>() is { } pressable)
        {
            pressable.Clicked += () => Click(codeItem);
        }

        button.Animator?.SetTrigger(RunPage.TriggerOpen);
        _buttons.Add(button);
    }

    /// <summary>Shows the head start's lock while a flight may not start.</summary>
    private void ShowLock()
    {
        var locked = !_game.Run.HoverbikeAllowed;
        foreach (var button in _buttons)
        {
            if (button.CodeItem == ItemButton.HeadStart)
            {
                button.Lock?.SetActive(locked);
            }
        }
    }

    private GameObject DefaultView(string codeItem)
    {
        var view = _page.World.CreateObject(codeItem, Container);
        view.AddBehaviour<UiElement>();
        view.AddBehaviour<UiButton>();
        var number = _page.World.CreateObject("Number", view);
        number.AddBehaviour<UiElement>();
        number.AddBehaviour<UiLabel>();
        var lockView = _page.World.CreateObject("IconLock", view);
        lockView.AddBehaviour<UiElement>();
        return view;
    }
}
