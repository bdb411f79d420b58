using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Menus;

/// <summary>
/// The loading scene's controller: builds the track pools one instance per fixed step while a bar
/// fills (with its percentage), shows the closing effect when they are complete and then loads the
/// game scene.
/// </summary>
public sealed class LoadController : GameBehaviour
{
    public string NameSceneLoad = MainGameScene.Name;
    public SegmentPools? SegmentPools;
    public GameObject? PoolOthers;
    public UiImage? ImgProgress;

    /// <summary>The percentage beside the bar, if any.</summary>
    public UiLabel? TextPercent;
    public UiColor ColorStart = new(255, 120, 40);
    public UiColor ColorEnd = new(80, 220, 120);
    public GameObject? EffectPanel;

    /// <summary>The game scene's preparation, finished before the game scene loads.</summary>
    public LoadingPreparation? Preparation;

    /// <summary>The scene load started at the end, for whoever wants to watch it.</summary>
    public SceneLoadOperation? Loading { get; private set; }

    /// <summary>Publishes the pool holders and starts building after a second.</summary>
    public void CallStart()
    {
        Game.TrackPools = SegmentPools?.GameObject;
        Invoke(nameof(CallRun), 1f);
    }

    public void CallRun()
    {
        SegmentPools?.CallStart();
        Invoke(nameof(CheckProgress), 0.02f);
    }

    public void CheckProgress()
    {
        var fill = SegmentPools?.GetPercent() ?? 1f;
        if (ImgProgress is not null)
        {
            ImgProgress.FillAmount = fill;
            ImgProgress.Color = UiColor.Lerp(ColorStart, ColorEnd, fill);
        }

        if (TextPercent is not null)
        {
            TextPercent.Text = SceneBackdrop.Percent(fill);
        }

        if (fill < 1f)
        {
            Invoke(nameof(CheckProgress), 0.02f);
            return;
        }

        if (EffectPanel is not null)
        {
            EffectPanel.SetActive(true);
            // The closing effect fades the screen to the backdrop's dark, so nothing is ever light on light.
            EffectPanel.GetBehaviour<UiAnimator>()?.SetTrigger("TriOpen");
        }

        // The bar is full and only the fade runs now: a quiet frame for the renderer's first draws.
        World.RequestDrawWarmUp();
        Invoke(nameof(NextScene), 1.2f);
    }

    public void NextScene()
    {
        CancelInvoke();
        Preparation?.Finish();
        Loading = World.Scenes.LoadAsync(NameSceneLoad);
    }

    protected override void Start() => CallStart();
}
