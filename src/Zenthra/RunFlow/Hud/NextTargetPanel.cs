using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.Engine.UI.Icons;
using Zenthra.State;

namespace Zenthra.RunFlow.Hud;

/// <summary>
/// The next-target panel: the points still needed to pass the next score of the run's list, the
/// holder's name and picture, and a short fly-out each time one is passed; hidden once the last goes.
/// </summary>
public sealed class NextTargetPanel
{
    private readonly List<NextTarget> _targets = new(16);
    private readonly GameState _game;
    private int _shownRemaining = -1;
    private float _flyOutLeft;

    public NextTargetPanel(GameState game, GameObject panel, UiLabel remaining, UiLabel name, UiImage? avatar, GameObject? flyOut, UiLabel? flyOutText)
    {
        _game = game;
        Panel = panel;
        Remaining = remaining;
        Name = name;
        Avatar = avatar;
        FlyOut = flyOut;
        FlyOutText = flyOutText;
    }

    /// <summary>Where the targets come from; the local one until the online opponents are known.</summary>
    public INextTargetSource Source { get; set; } = new LocalNextTargetSource();

    public GameObject Panel { get; }

    public UiLabel Remaining { get; }

    public UiLabel Name { get; }

    public UiImage? Avatar { get; }

    public GameObject? FlyOut { get; }

    public UiLabel? FlyOutText { get; }

    /// <summary>The score being aimed at, or null when the panel is hidden.</summary>
    public NextTarget? Current => Panel.ActiveSelf && _targets.Count > 0 ? _targets[^1] : null;

    /// <summary>Asks the source for this run's targets and shows the first one above <paramref name="score"/>.</summary>
    public void Begin(float score)
    {
        _targets.Clear();
        Source.FillTargets(_game, _targets);
        while (_targets.Count > 0 && _targets[^1].Score <= score)
        {
            _targets.RemoveAt(_targets.Count - 1);
        }

        if (_targets.Count == 0)
        {
            Hide();
            return;
        }

        Panel.SetActive(true);
        ShowTarget(_targets[^1]);
        Step(score);
    }

    public void Hide()
    {
        Panel.SetActive(false);
        _shownRemaining = -1;
    }

    /// <summary>Each scored frame: the points still needed, or the pass of the current target.</summary>
    public void Step(float score, float deltaTime = 0f)
    {
        TickFlyOut(deltaTime);
        if (!Panel.ActiveSelf || _targets.Count == 0)
        {
            return;
        }

        var target = _targets[^1];
        if (score < target.Score)
        {
            ShowRemaining(score);
            return;
        }

        _targets.RemoveAt(_targets.Count - 1);
        ShowFlyOut(target.IsOwnBest ? _game.Texts["playHighScore"] : target.Name);
        if (_targets.Count == 0)
        {
            Hide();
            return;
        }

        ShowTarget(_targets[^1]);
        ShowRemaining(score);
    }

    private void ShowRemaining(float score)
    {
        var remaining = ScoreText.Rounded(_targets[^1].Score - score);
        if (remaining != _shownRemaining)
        {
            _shownRemaining = remaining;
            Remaining.Text = Engine.Text.NumberText.Of(remaining);
        }
    }

    private void ShowTarget(NextTarget target)
    {
        Name.Text = target.Name.ToUpperInvariant();
        _shownRemaining = -1;
        if (Avatar is not null)
        {
            // A downloaded picture replaces the icon while it is shown.
            Avatar.Texture = target.Picture is { IsReleased: false } picture ? picture : null;
            Avatar.Icon = Avatar.Texture is null ? target.Avatar ?? _game.Icons.Avatar ?? Zenthra.Content.Icons.GameIcon.Avatar : null;
            Avatar.Color = Avatar.Texture is null ? UiColor.Transparent : UiColor.White;
        }
    }

    private void ShowFlyOut(string text)
    {
        if (FlyOut is null)
        {
            return;
        }

        if (FlyOutText is not null)
        {
            FlyOutText.Text = text;
        }

        FlyOut.SetActive(true);
        _flyOutLeft = 1.0f;
    }

    private void TickFlyOut(float deltaTime)
    {
        if (FlyOut is not { ActiveSelf: true })
        {
            return;
        }

        _flyOutLeft -= deltaTime;
        if (_flyOutLeft <= 0f)
        {
            FlyOut.SetActive(false);
        }
    }
}
