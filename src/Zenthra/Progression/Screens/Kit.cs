using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Engine.UI.Icons;

namespace Zenthra.Progression.Screens;

/// <summary>Builders shared by the progression screens: the page frame, headers, counters and captions.</summary>
internal static class Kit
{
    public static readonly UiColor Gold = new(255, 196, 40);
    public static readonly UiColor Dim = new(10, 14, 26, 170);
    public static readonly UiColor Apply = new(70, 200, 110);
    public static readonly UiColor Cancel = new(230, 80, 80);
    public static readonly UiColor Blue = new(90, 140, 255);
    public static readonly UiColor Row = new(34, 42, 66, 235);
    public static readonly UiColor Error = new(255, 80, 80);
    public static readonly UiColor Muted = new(170, 180, 205);

    /// <summary>The panel of a box, opaque, so nothing of the world or the menu behind shows through its text.</summary>
    public static readonly UiColor BoxPanel = new(24, 30, 48);

    /// <summary>A full-screen page: an opaque-ish backdrop that takes every press; hidden until opened.</summary>
    public static UiImage Page(UiElement root, string name, UiColor? color = null)
    {
        var page = Ui.Image(root, name, color ?? new UiColor(14, 20, 36, 255));
        page.Element.Stretch();
        page.GameObject.SetActive(false);
        UiAnimations.Fade(page.Element);
        return page;
    }

    /// <summary>Height of the menu's top bar (the coin, key and hoverboard counters) in canvas units.</summary>
    public const float TopBar = 90f;

    /// <summary>
    /// A dimmed full-screen box with a panel of <paramref name="size"/>, centred, or lowered just enough
    /// that its top stays clear of the counters of the top bar; hidden until opened.
    /// </summary>
    public static (UiImage Box, UiImage Panel) Box(UiElement root, string name, Vector2 size)
    {
        var box = Ui.Image(root, name, Dim);
        box.Element.Stretch();
        var lowered = MathF.Max(0f, TopBar - ((720f - size.Y) / 2f));
        var panel = Ui.Panel(box, "Panel", BoxPanel, 26f).Place(UiAnchor.Center, new Vector2(0f, lowered), size);
        UiAnimations.Popup(box.Element);
        box.GameObject.SetActive(false);
        return (box, panel);
    }

    public static UiLabel Title(Engine.Core.Behaviour parent, string name, float size = 40f) =>
        Text(parent, name, size, Gold, TextAlign.Center);

    public static UiLabel Text(Engine.Core.Behaviour parent, string name, float size = 26f, UiColor? color = null, TextAlign align = TextAlign.Left)
    {
        var label = Ui.Label(parent, name, "", size, color ?? Ui.TextColor, align);
        label.Wrap = true;
        return label;
    }

    /// <summary>A round icon button (close, home…).</summary>
    public static UiButton IconButton(Engine.Core.Behaviour parent, string name, IconId icon, UiColor? color = null) =>
        Ui.Button(parent, name, "", icon: icon, color: color);

    /// <summary>A pill with an icon and a number, as on the menu.</summary>
    public static UiLabel Counter(Engine.Core.Behaviour parent, string name, IconId icon, Vector2 position, Vector2? anchor = null)
    {
        var pill = Ui.Panel(parent, name, new UiColor(16, 22, 40, 210), 24f, shadow: false)
            .Place(anchor ?? UiAnchor.TopLeft, position, new Vector2(170, 52));
        Ui.Icon(pill, "Icon", icon, 40f).Place(UiAnchor.Left, new Vector2(8, 0), new Vector2(40, 40));
        return Ui.Label(pill, "Number", "0", 26f, Ui.TextColor, TextAlign.Right, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Right, new Vector2(-14, 0), new Vector2(110, 40));
    }

    /// <summary>Colours a button made by <see cref="Ui.Button"/>: its resting colour and its gradient.</summary>
    public static void Paint(UiButton button, UiColor color)
    {
        button.BaseColor = color;
        button.BaseGradient = new UiColor((byte)(color.R * 0.8f), (byte)(color.G * 0.8f), (byte)(color.B * 0.8f), color.A);
    }

    /// <summary>
    /// Lays a label out along the top of a row: <paramref name="left"/> from the row's left edge,
    /// <paramref name="top"/> down, up to <paramref name="right"/> from its right edge (room for a button).
    /// </summary>
    public static UiLabel InRow(this UiLabel label, float left, float top, float right, float height)
    {
        var element = label.Element;
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = new Vector2(1f, 0f);
        element.Pivot = Vector2.Zero;
        element.AnchoredPosition = new Vector2(left, top);
        element.SizeDelta = new Vector2(-(left + right), height);
        return label;
    }

    /// <summary>The caption label of a button made by <see cref="Ui.Button"/>.</summary>
    public static UiLabel Caption(UiButton button) => button.GameObject.Find("Text")!.GetBehaviour<UiLabel>()!;

    /// <summary>Sets a label's text and the language's font (A for titles and buttons, B for body text).</summary>
    public static void Set(UiLabel label, string text, int language, bool body = false)
    {
        label.Font = body ? LanguageFonts.Body(language) : LanguageFonts.Title(language);
        if (label.Text != text)
        {
            label.Text = text;
        }
    }

    /// <summary>A whole number for a counter.</summary>
    public static string Number(float value) => NumberText.Of((int)Math.Clamp(MathF.Round(value, MidpointRounding.ToEven), int.MinValue, int.MaxValue));

    /// <summary>Mm:ss or h:mm:ss of a span, for cooldowns.</summary>
    public static string Clock(TimeSpan span) =>
        span.TotalHours >= 1 ? $"{(int)span.TotalHours}:{span.Minutes:00}:{span.Seconds:00}" : $"{span.Minutes}:{span.Seconds:00}";

    /// <summary>The icon of a reward kind.</summary>
    public static IconId RewardIcon(RewardKind kind) => kind switch
    {
        RewardKind.Coins => GameIcon.Coin,
        RewardKind.Keys => GameIcon.Key,
        RewardKind.Hoverboards => GameIcon.Hoverboard,
        RewardKind.HeadStarts => GameIcon.HeadStart,
        _ => GameIcon.ScoreBooster,
    };
}
