using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI.Icons;

namespace Zenthra.Engine.UI;

/// <summary>
/// Builds UI objects with their usual parts. Every method creates a child object with a
/// <see cref="UiElement"/> (centred, 100×100 unless placed) and returns the main behaviour;
/// place it with <c>.Element.SetAnchor(...)</c> or <see cref="Place"/>.
/// </summary>
public static class Ui
{
    public static readonly UiColor PanelColor = new(24, 30, 48, 235);
    public static readonly UiColor ButtonColor = new(255, 176, 32);
    public static readonly UiColor ButtonTextColor = new(40, 26, 6);
    public static readonly UiColor TextColor = new(244, 246, 252);

    /// <summary>A canvas at the root of the active scene.</summary>
    public static UiCanvas Canvas(GameWorld world, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = world.CreateObject(name).AddBehaviour<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element (a group or container).</summary>
    public static UiElement Element(GameObject parent, string name)
    {
        return parent.World.CreateObject(name, parent).AddBehaviour<UiElement>();
    }

    public static UiElement Element(Behaviour parent, string name) => Element(parent.GameObject, name);

    /// <summary>A rounded panel with a soft shadow that stops pointer presses.</summary>
    public static UiImage Panel(Behaviour parent, string name, UiColor? color = null, float cornerRadius = 18f, bool shadow = true)
    {
        var image = Image(parent, name, color ?? PanelColor);
        image.CornerRadius = cornerRadius;
        if (shadow)
        {
            image.ShadowColor = new UiColor(0, 0, 0, 120);
        }

        return image;
    }

    public static UiImage Image(Behaviour parent, string name, UiColor color, bool blocksPointer = true)
    {
        var element = Element(parent, name);
        element.BlocksPointer = blocksPointer;
        var image = element.GameObject.AddBehaviour<UiImage>();
        image.Color = color;
        return image;
    }

    /// <summary>A vector icon that lets presses through to whatever is below.</summary>
    public static UiImage Icon(Behaviour parent, string name, IconId icon, float size = 64f)
    {
        var image = Image(parent, name, UiColor.Transparent, blocksPointer: false);
        image.Icon = icon;
        image.Element.SizeDelta = new Vector2(size, size);
        return image;
    }

    public static UiLabel Label(Behaviour parent, string name, string text, float size = 28f, UiColor? color = null, TextAlign align = TextAlign.Left, UiFont? font = null)
    {
        var element = Element(parent, name);
        var label = element.GameObject.AddBehaviour<UiLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? TextColor;
        label.Align = align;
        label.Font = font ?? UiFont.Default;
        return label;
    }

    /// <summary>
    /// A rounded button with a centred caption child "Text" (shown in capitals) and, if given, an icon
    /// child "Icon" at its left.
    /// </summary>
    public static UiButton Button(Behaviour parent, string name, string caption, UiFont? font = null, UiColor? color = null, IconId? icon = null, float fontSize = 28f)
    {
        var background = Panel(parent, name, color ?? ButtonColor, 16f);
        background.Element.SizeDelta = new Vector2(220f, 64f);
        background.GradientBottom = Darken(color ?? ButtonColor, 0.8f);
        var button = background.GameObject.AddBehaviour<UiButton>();
        button.Target = background;
        button.BaseColor = color ?? ButtonColor;
        var label = Label(background, "Text", caption, fontSize, ButtonTextColor, TextAlign.Center, font ?? LanguageFonts.LatinTitle);
        label.Wrap = false;
        label.UpperCase = true; // every button of every menu reads in capitals, whatever its entry's case
        label.Element.Stretch(icon is null ? 12f : 60f, 4f, 12f, 4f);
        if (icon is { } id)
        {
            var image = Icon(background, "Icon", id, 44f);
            image.Element.SetAnchor(UiAnchor.Left, new Vector2(10f, 0f));
            image.Element.Pivot = new Vector2(0f, 0.5f);
        }

        return button;
    }

    /// <summary>A switch: rounded track (this object) with a white knob child "Knob".</summary>
    public static UiToggle Toggle(Behaviour parent, string name, bool isOn = false)
    {
        var track = Panel(parent, name, new UiColor(110, 118, 136), 22f, shadow: false);
        track.Element.SizeDelta = new Vector2(88f, 44f);
        var toggle = track.GameObject.AddBehaviour<UiToggle>();
        toggle.Target = track;
        var knob = Panel(track, "Knob", UiColor.White, 18f, shadow: false);
        knob.Element.BlocksPointer = false;
        knob.Element.SetAnchor(UiAnchor.Left, new Vector2(4f, 0f), new Vector2(36f, 36f));
        knob.Element.Pivot = new Vector2(0f, 0.5f);
        toggle.Knob = knob.Element;
        toggle.IsOn = isOn;
        return toggle;
    }

    /// <summary>A slider: a track (this object), a horizontal fill child "Fill" and a knob child "Knob".</summary>
    public static UiSlider Slider(Behaviour parent, string name, float min = 0f, float max = 1f, float value = 0.5f)
    {
        var track = Panel(parent, name, new UiColor(60, 68, 90), 8f, shadow: false);
        track.Element.SizeDelta = new Vector2(320f, 16f);
        var slider = track.GameObject.AddBehaviour<UiSlider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        var fill = Panel(track, "Fill", new UiColor(80, 170, 255), 8f, shadow: false);
        fill.Element.Stretch();
        fill.Element.BlocksPointer = false;
        fill.FillMethod = UiFillMethod.Horizontal;
        var knob = Panel(track, "Knob", UiColor.White, 16f, shadow: true);
        knob.Element.BlocksPointer = false;
        knob.Element.SetAnchor(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(34f, 34f));
        knob.Element.Pivot = new Vector2(0.5f, 0.5f);
        slider.Fill = fill;
        slider.Knob = knob.Element;
        slider.Value = value;
        return slider;
    }

    /// <summary>A clipped scroll list (this object, with a faint background) whose items go under its child "Content".</summary>
    public static UiScrollList ScrollList(Behaviour parent, string name, bool vertical = true)
    {
        var viewport = Panel(parent, name, new UiColor(12, 16, 28, 150), 14f, shadow: false);
        viewport.Element.ClipChildren = true;
        var list = viewport.GameObject.AddBehaviour<UiScrollList>();
        list.Vertical = vertical;
        var content = Element(viewport, "Content");
        list.Content = content;
        return list;
    }

    /// <summary>Places a widget: both anchors and the pivot at <paramref name="anchor"/>, moved by <paramref name="position"/>.</summary>
    public static T Place<T>(this T behaviour, Vector2 anchor, Vector2 position, Vector2 size)
        where T : Behaviour
    {
        ElementOf(behaviour).SetAnchor(anchor, position, size);
        return behaviour;
    }

    /// <summary>The element of a widget's object.</summary>
    public static UiElement ElementOf(Behaviour behaviour) =>
        behaviour.GameObject.GetBehaviour<UiElement>() ?? throw new InvalidOperationException($"'{behaviour.GameObject.Name}' has no UiElement.");

    private static UiColor Darken(UiColor color, float factor) =>
        new((byte)(color.R * factor), (byte)(color.G * factor), (byte)(color.B * factor), color.A);
}
