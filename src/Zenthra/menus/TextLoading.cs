/*
 * Animates a caption by letting UpdateText advance the dot count and schedule itself again.
 */
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;

namespace Zenthra.Menus;

/// <summary>The animated caption of a waiting screen: "Loading", then one to three dots, and over again.</summary>
public sealed class TextLoading : Behaviour
{
    private static readonly string[] Dots = ["", ".", "..", "..."];

    public UiLabel? textLoading;
    public string originText = "Loading";
    public int numDots;

    public void CallStart()
    {
        // Drops the pending update, so a repeated CallStart doesn't leave two chains advancing the
        // dots.
        CancelInvoke();
        numDots = 0;
        Show();
        Invoke(nameof(UpdateText), 0.25f);
    }

    public void UpdateText()
    {
        // Counts 0, 1, 2, 3 and back to 0, keeping the index inside Dots.
        numDots = numDots + 1 >= Dots.Length ? 0 : numDots + 1;
        Show();
        Invoke(nameof(UpdateText), 1f);
    }

    protected override void Start() => CallStart();

    private void Show()
    {
        if (textLoading is not null)
        {
            textLoading.Text = originText + Dots[numDots];
        }
    }
}
