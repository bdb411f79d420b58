using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.Languages;
using Zenthra.State;

namespace Zenthra.Menus;

/// <summary>
/// The animated caption of a waiting screen: "Loading" in the current language, then one to three
/// dots, and over again. The dots not shown yet are drawn transparent, so a centred caption keeps
/// its place while it counts.
/// </summary>
public sealed class TextLoading : Behaviour
{
    private static readonly string[] Dots =
    [
        "<color=#00000000>...</color>",
        ".<color=#00000000>..</color>",
        "..<color=#00000000>.</color>",
        "...",
    ];

    private readonly string[] _shown = new string[4];
    private GameTexts? _texts;

    public UiLabel? Label;
    public string OriginText = "Loading";
    public int NumDots;

    /// <summary>The caption as shown, without the transparent dots.</summary>
    public string Caption => OriginText + new string('.', NumDots);

    public void CallStart()
    {
        ReadCaption();
        CancelInvoke();
        NumDots = 0;
        Show();
        Invoke(nameof(UpdateText), 0.25f);
    }

    public void UpdateText()
    {
        NumDots = NumDots + 1 >= Dots.Length ? 0 : NumDots + 1;
        Show();
        Invoke(nameof(UpdateText), 1f);
    }

    protected override void Start()
    {
        _texts = World.GetSystem<GameState>()?.Texts;
        if (_texts is not null)
        {
            _texts.LanguageChanged += OnLanguageChanged;
        }

        CallStart();
    }

    protected override void OnDestroy()
    {
        if (_texts is not null)
        {
            _texts.LanguageChanged -= OnLanguageChanged;
            _texts = null;
        }
    }

    // A language chosen while the caption counts (the first launch's box over the title) shows at once.
    private void OnLanguageChanged(int language)
    {
        ReadCaption();
        Show();
    }

    private void ReadCaption()
    {
        if (_texts is not null)
        {
            OriginText = _texts["topLoading"];
            if (Label is not null)
            {
                Label.Font = _texts.TitleFont;
            }
        }

        for (var i = 0; i < Dots.Length; i++)
        {
            _shown[i] = OriginText + Dots[i];
        }
    }

    private void Show()
    {
        if (Label is not null)
        {
            Label.Text = _shown[NumDots];
        }
    }
}
