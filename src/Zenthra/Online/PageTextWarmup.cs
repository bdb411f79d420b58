using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.Languages;
using Zenthra.State;

namespace Zenthra.Online;

/// <summary>
/// For a page that fills its labels only when it opens, after the scene's texts were made ready
/// behind the loading screen: when the page is built and after each change of language, its texts
/// are put in and the glyphs of every label under it, and of the texts that come and go, are
/// asked for, so the page's first frame never shows a
/// caption with letters still missing. The glyphs are made within the renderer's budget per frame.
/// </summary>
internal sealed class PageTextWarmup
{
    private readonly GameObject _root;
    private readonly Action _apply;
    private readonly Action<UiSystem>? _alternatives;
    private readonly List<UiLabel> _labels = [];
    private GameTexts? _texts;
    private Action<int>? _onLanguage;

    /// <param name="root">The page: every label under it, shown or hidden.</param>
    /// <param name="apply">Puts the page's texts and fonts in for the current language.</param>
    /// <param name="alternatives">Asks for the texts a label shows only now and then.</param>
    public PageTextWarmup(GameObject root, Action apply, Action<UiSystem>? alternatives = null)
    {
        _root = root;
        _apply = apply;
        _alternatives = alternatives;
    }

    /// <summary>Makes the page ready now and again after every change of language.</summary>
    public void Start()
    {
        _texts = _root.World.GetSystem<GameState>()?.Texts;
        if (_texts is null)
        {
            return;
        }

        _onLanguage = _ => Run();
        _texts.LanguageChanged += _onLanguage;
        Run();
    }

    public void Stop()
    {
        if (_texts is not null && _onLanguage is not null)
        {
            _texts.LanguageChanged -= _onLanguage;
        }

        _texts = null;
    }

    private void Run()
    {
        if (_root.IsDestroyed)
        {
            return;
        }

        _apply();
        var ui = UiSystem.Of(_root.World);
        _labels.Clear();
        _root.GetBehavioursInChildren(_labels, includeInactive: true);
        foreach (var label in _labels)
        {
            ui.PrepareText(label, label.Text);
        }

        _alternatives?.Invoke(ui);
    }
}
