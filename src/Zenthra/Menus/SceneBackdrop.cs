using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Languages;

namespace Zenthra.Menus;

/// <summary>What the title, menu and loading scenes share: the dark backdrop, the logo, a progress bar with its percentage.</summary>
internal static class SceneBackdrop
{
    public static readonly UiColor Gold = new(255, 196, 40);
    public static readonly UiColor Top = new(14, 18, 32);
    public static readonly UiColor Bottom = new(40, 26, 70);

    /// <summary>
    /// A canvas with the full-screen gradient, drawn at the UI scale setting as far as
    /// <paramref name="room"/> (the canvas units its centred content needs) still fits the window.
    /// </summary>
    public static UiCanvas Canvas(GameWorld world, string name, Vector2 room)
    {
        var canvas = Ui.Canvas(world, name);
        canvas.GameObject.AddBehaviour(new Settings.UiScaleFollower { Room = room });
        var background = Ui.Image(canvas, "Background", Top);
        background.Element.Stretch();
        background.GradientBottom = Bottom;
        return canvas;
    }

    /// <summary>The game's logo, the same word in every language, and the game's full name below it.</summary>
    public static UiLabel Logo(Behaviour parent, Vector2 position, float size)
    {
        var logo = Ui.Label(parent, "Title", "", size, Gold, TextAlign.Center, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Center, position, new Vector2(680, size * 1.35f))
            .Localize("menuLogo");
        logo.GradientEnd = new UiColor(255, 110, 40);
        logo.ShadowColor = new UiColor(0, 0, 0, 150);
        logo.Wrap = false;
        return logo;
    }

    /// <summary>A rounded bar whose fill (the returned image) grows left to right.</summary>
    public static UiImage ProgressBar(Behaviour parent, Vector2 position, float width = 600f)
    {
        var track = Ui.Panel(parent, "ProgressTrack", new UiColor(30, 38, 62), 14f)
            .Place(UiAnchor.Center, position, new Vector2(width, 30));
        var fill = Ui.Image(track, "ProgressFill", new UiColor(255, 120, 40));
        fill.Element.Stretch(4, 4, 4, 4);
        fill.CornerRadius = 10f;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>The percentage caption beside a bar.</summary>
    public static UiLabel Percentage(Behaviour parent, Vector2 position)
    {
        var label = Ui.Label(parent, "TextPercent", Percent(0f), 30f, Ui.TextColor, TextAlign.Center, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Center, position, new Vector2(200, 90));
        label.Wrap = false;
        label.ShadowColor = new UiColor(0, 0, 0, 150);
        return label;
    }

    /// <summary>The animated "Loading" caption, in the current language.</summary>
    public static TextLoading LoadingCaption(Behaviour parent, Vector2 position)
    {
        var caption = Ui.Label(parent, "TextLoading", "", 30f, Ui.TextColor, TextAlign.Center)
            .Place(UiAnchor.Center, position, new Vector2(560, 50));
        caption.Wrap = false;
        caption.ShadowColor = new UiColor(0, 0, 0, 150);
        return caption.GameObject.AddBehaviour(new TextLoading { Label = caption });
    }

    private static readonly string[] Percents = BuildPercents();

    /// <summary>"&lt;size=60&gt;42%&lt;/size&gt;": the percentage as the title's bar shows it, made once per whole percent.</summary>
    public static string Percent(float fraction) => Percents[(int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * 100f, MidpointRounding.ToEven)];

    private static string[] BuildPercents()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++)
        {
            texts[i] = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"<size=60>{i}%</size>");
        }

        return texts;
    }
}
