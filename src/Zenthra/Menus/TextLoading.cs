using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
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

    public UiLabel? Label;
    public string OriginText = "Loading";
    public int NumDots;

    /// <summary>The caption as shown, without the transparent dots.</summary>
    public string Caption => OriginText + new string('.', NumDots);

    public void CallStart()
    {
        if (World.GetSystem<GameState>() is { } game)
        {
            OriginText = game.Texts["topLoading"];
            if (Label is not null)
            {
                Label.Font = game.Texts.TitleFont;
            }
        }

        for (var i = 0; i < Dots.Length; i++)
        {
            _shown[i] = OriginText + Dots[i];
        }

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

    protected override void Start() => CallStart();

    private void Show()
    {
        if (Label is not null)
        {
            Label.Text = _shown[NumDots];
        }
    }
}
