using System.Collections;
using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.Menus;

/// <summary>
/// The title and menu scenes' buttons and the title's loader: the title loads the menu scene
/// while its bar fills and lets it in once both the bar is full and the load has reached 0.9.
/// </summary>
public sealed class MainMenuScript : GameBehaviour
{
    private const float ReadyProgress = 0.9f - 1e-4f;

    /// <summary>The bar's rise per second of frame time.</summary>
    public float SliderSpeed = 0.5f;

    /// <summary>The scene the title leads to, and the one Play starts (the loading scene).</summary>
    public string NextSceneName = MenuScene.Name;
    public string RunnerSceneName = LoadingScene.Name;

    public UiImage? LoadingSlider;
    public UiLabel? LoadingText;
    public MenuLinks Links = MenuLinks.Default;

    /// <summary>Starts the title's loader on start; the menu scene leaves it off.</summary>
    public bool LoadOnStart;

    /// <summary>The bar's value, 0 to 1.</summary>
    public float SliderValue { get; private set; }

    /// <summary>The load the title started, once started.</summary>
    public SceneLoadOperation? Loading { get; private set; }

    public void NextScene() => World.Scenes.Load(NextSceneName);

    /// <summary>Play: an interstitial is due here in the advert layer; then the loading scene.</summary>
    public void RunnerMode()
    {
        Game.Events.PlaySound(Zenthra.Content.SoundNames.TapPlay, false);
        World.Scenes.LoadAsync(RunnerSceneName);
    }

    public void Exit()
    {
        Game.Storage.SaveSettings();
        World.Shell.Quit();
    }

    public void PolicyClick() => Open(Game.Links.PrivacyPolicy);

    public void MoreGames() => Open(Links.MoreGames);

    public void RateUs() => Open(Links.RateUs);

    public void OpenLanguages() => LanguageBox.Open(World);

    /// <summary>The title's loader: one frame, then the load held back, then the bar until both are ready.</summary>
    public IEnumerator LoadScene()
    {
        yield return null;
        var loading = World.Scenes.LoadAsync(NextSceneName);
        loading.AllowSceneActivation = false;
        Loading = loading;
        Log.Info("Pro :" + loading.Progress);
        while (!loading.IsDone)
        {
            SliderValue = Math.Min(1f, SliderValue + (SliderSpeed * Time.DeltaTime));
            if (LoadingSlider is not null)
            {
                LoadingSlider.FillAmount = SliderValue;
            }

            if (LoadingText is not null)
            {
                LoadingText.Text = SceneBackdrop.Percent(SliderValue);
            }

            // The engine reports 0.9 for "prepared", which need not come out exactly in floats. On a
            // first launch the menu also waits for the language box's choice, and whenever the box is
            // open (the menu scene would take it away unanswered).
            if (loading.Progress >= ReadyProgress && SliderValue >= 1f && !Game.LanguageChoice.BoxDue && LanguageBox.Find(World) is not { IsOpen: true })
            {
                loading.AllowSceneActivation = true;
            }

            yield return null;
        }
    }

    protected override void Start()
    {
        if (LoadOnStart)
        {
            StartRoutine(LoadScene());
        }
    }

    private void Open(string url)
    {
        Game.Events.PlaySound(Zenthra.Content.SoundNames.Button, false);
        if (MenuLinks.IsOpenable(url))
        {
            World.Shell.OpenUrl(url);
        }
        else
        {
            Log.Warning($"Not opening \"{url}\": only absolute http(s) addresses are.");
        }
    }
}
