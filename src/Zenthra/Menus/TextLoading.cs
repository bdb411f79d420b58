using Zenthra.Engine.Core;
using Zenthra.Engine.UI;

namespace Zenthra.Menus;

/// <summary>The animated caption of a waiting screen: "Loading", then one to three dots, and over again.</summary>
public sealed class TextLoading : Behaviour
{
    private static readonly string[] Dots = ["", ".", "..", "..."];

    public UiLabel? Label;
    public string OriginText = "Loading";
    public int NumDots;

    public void CallStart()
    {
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
            Label.Text = OriginText + Dots[NumDots];
        }
    }
}
