using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>
/// The impact of a crash on screen: a warm flash over the whole view that fades in a third of a
/// second (fainter with reduced motion). A stumble flashes lighter. It never takes the pointer.
/// </summary>
public sealed class CrashFlash : GameBehaviour
{
    public const string HolderName = "Canvas CrashFlash";

    public UiImage? Flash;
    public float CrashAlpha = 0.6f;
    public float StumbleAlpha = 0.25f;
    public float ReducedShare = 0.35f;
    public float FadeSeconds = 0.35f;

    /// <summary>Whether motion effects are toned down (the reduced-motion setting).</summary>
    public bool ReducedMotion => Game.Settings.ReducedMotion;

    private float _left;
    private float _peak;
    private Action<CrashReport>? _onCrash;
    private Action<int>? _onStumble;

    /// <summary>Builds the flash on a canvas above the game's screens.</summary>
    public static CrashFlash Build(GameWorld world)
    {
        var canvas = Ui.Canvas(world, HolderName, sortOrder: 50);
        var flash = Ui.Image(canvas, "Flash", new UiColor(255, 236, 210, 0), blocksPointer: false);
        flash.Element.Stretch();
        flash.GameObject.SetActive(false);
        return canvas.GameObject.AddBehaviour(new CrashFlash { Flash = flash });
    }

    /// <summary>Flashes with the strength of a crash (1) or less.</summary>
    public void Play(float alpha)
    {
        _peak = ReducedMotion ? alpha * ReducedShare : alpha;
        _left = FadeSeconds;
        Flash?.GameObject.SetActive(true);
        Apply();
    }

    protected override void Awake()
    {
        _onCrash = _ => Play(CrashAlpha);
        _onStumble = _ => Play(StumbleAlpha);
        Game.Events.RunnerCrashed += _onCrash;
        Game.Events.RunnerStumbled += _onStumble;
    }

    protected override void OnDestroy()
    {
        Game.Events.RunnerCrashed -= _onCrash;
        Game.Events.RunnerStumbled -= _onStumble;
    }

    protected override void Update()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        Apply();
        if (_left <= 0f)
        {
            Flash?.GameObject.SetActive(false);
        }
    }

    private void Apply()
    {
        if (Flash is null)
        {
            return;
        }

        var share = FadeSeconds > 0f ? _left / FadeSeconds : 0f;
        var color = Flash.Color;
        Flash.Color = new UiColor(color.R, color.G, color.B, (byte)(255f * _peak * share * share));
    }
}
