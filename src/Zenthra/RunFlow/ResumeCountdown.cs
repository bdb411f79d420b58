using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.RunFlow;

/// <summary>
/// The short "3, 2, 1" between the pause box closing and the run moving again, so the player has
/// their thumb back on the screen before anything can hit them. It counts real time (the game is
/// still frozen) and each number pops in and fades.
/// </summary>
public sealed class ResumeCountdown : Behaviour
{
    public const string HolderName = "Canvas ResumeCountdown";

    /// <summary>Seconds each number stays.</summary>
    public const float StepSeconds = 0.5f;

    public const int From = 3;

    /// <summary>The whole countdown in seconds.</summary>
    public const float Seconds = StepSeconds * From;

    public UiLabel? Number;

    private float _elapsed = -1f;
    private int _shown;
    private Action? _done;
    private Func<bool>? _holdWhile;

    public bool IsCounting => _elapsed >= 0f;

    public static ResumeCountdown Build(GameWorld world)
    {
        var canvas = Ui.Canvas(world, HolderName, sortOrder: 40);
        var number = Ui.Label(canvas, "Number", "3", 170f, new UiColor(255, 255, 255), TextAlign.Center, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Center, new Vector2(0, -40), new Vector2(400, 220));
        number.ShadowColor = new UiColor(10, 14, 26, 200);
        number.ShadowOffset = new Vector2(0f, 6f);
        number.GameObject.SetActive(false);
        return canvas.GameObject.AddBehaviour(new ResumeCountdown { Number = number });
    }

    /// <summary>
    /// Starts counting; <paramref name="done"/> runs once at the end (not after <see cref="Cancel"/>).
    /// While <paramref name="holdWhile"/> says so (an advert over the game) the count waits, hidden, and
    /// starts from the top once it is over.
    /// </summary>
    public void Begin(Action done, Func<bool>? holdWhile = null)
    {
        _done = done;
        _holdWhile = holdWhile;
        _elapsed = 0f;
        _shown = 0;
        Show(From);
    }

    /// <summary>Stops without resuming (the game was paused again).</summary>
    public void Cancel()
    {
        _elapsed = -1f;
        _done = null;
        _holdWhile = null;
        Number?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsCounting)
        {
            return;
        }

        if (_holdWhile?.Invoke() == true)
        {
            _elapsed = 0f;
            _shown = 0;
            Number?.GameObject.SetActive(false);
            return;
        }

        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= Seconds)
        {
            var done = _done;
            Cancel();
            done?.Invoke();
            return;
        }

        var step = (int)(_elapsed / StepSeconds);
        Show(From - step);
        if (Number is not null)
        {
            // Each number pops in slightly large and settles while it fades.
            var t = (_elapsed - (step * StepSeconds)) / StepSeconds;
            Number.Element.Scale = new Vector2(1.3f - (0.3f * MathF.Min(1f, t * 3f)));
            Number.Element.Alpha = 1f - (0.6f * t * t);
        }
    }

    private void Show(int value)
    {
        if (Number is null || _shown == value)
        {
            return;
        }

        _shown = value;
        Number.GameObject.SetActive(true);
        Number.Text = value switch { 3 => "3", 2 => "2", _ => "1" };
    }
}
