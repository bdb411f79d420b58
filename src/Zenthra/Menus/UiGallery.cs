/*
 * Builds the gallery's canvas: backdrop, header, hint, a languages panel and a widgets panel.
 * Build gives the two panels no position or size, because the UiGalleryLayout it adds to the
 * canvas sets both in each LateUpdate from the canvas's current size. UiGallerySounds is created
 * before BuildWidgets, which hands it the parts to animate and hooks the buttons to it.
 * BuildLanguages fills its panel here, while BuildWidgets is in the other half of the partial
 * class, which also uses SectionTitle, Accent and the Element helper.
 */
using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Content.Languages;
using Zenthra.Content.Sounds;
using Zenthra.Engine.Audio;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Menus;

/// <summary>
/// The UI gallery (--ui-gallery): every widget kind, the eleven languages with a sample sentence
/// each, every icon, and a button per sound. It is how the toolkit is looked at.
/// </summary>
public static partial class UiGallery
{
    private static readonly UiColor Backdrop = new(16, 22, 38);
    private static readonly UiColor Section = new(30, 38, 62, 240);
    /// <summary>
    /// Used by both halves of the class: header, language names, the animated ring and the dialog's
    /// title.
    /// </summary>
    private static readonly UiColor Accent = new(255, 176, 32);

    /// <summary>
    /// Sets the height of each row and also enters LanguagesFullHeight, which comes to 48 + 440 +
    /// 40 + 8 + 12 = 548.
    /// </summary>
    private const float LanguageRowHeight = 40f;

    /// <summary>Height of the languages panel that shows all eleven rows without scrolling (title, rows, margins).</summary>
    internal const float LanguagesFullHeight = 48f + (11 * LanguageRowHeight) + (10 * 4f) + (2 * 4f) + 12f;

    /// <summary>Builds the gallery's canvas and objects in <paramref name="world"/>; returns the canvas.</summary>
    public static UiCanvas Build(GameWorld world)
    {
        var canvas = Ui.Canvas(world, "UiGallery");
        var background = Ui.Image(canvas, "Backdrop", Backdrop, blocksPointer: false);
        background.Element.Stretch();
        background.GradientBottom = new UiColor(34, 20, 52);

        var header = Ui.Label(canvas, "Title", "Zenthra UI gallery", 34f, Accent, TextAlign.Left, LanguageFonts.LatinTitle);
        header.Element.AnchorMin = Vector2.Zero;
        header.Element.AnchorMax = new Vector2(1f, 0f);
        header.Element.Pivot = Vector2.Zero;
        header.Element.SizeDelta = new Vector2(-40f, 56f);
        header.Element.AnchoredPosition = new Vector2(20f, 4f);
        header.Wrap = false;
        header.ShadowColor = new UiColor(0, 0, 0, 160);

        // Takes the same rectangle as the header, aligned to the other side. In a narrow window
        // the two texts would meet, so UiGalleryLayout hides the hint below a width of 1000.
        var hint = Ui.Label(canvas, "Hint", "Drag or wheel the lists · click the buttons to hear each sound", 18f, new UiColor(170, 180, 205), TextAlign.Right);
        hint.Element.AnchorMin = Vector2.Zero;
        hint.Element.AnchorMax = new Vector2(1f, 0f);
        hint.Element.Pivot = Vector2.Zero;
        hint.Element.SizeDelta = new Vector2(-40f, 56f);
        hint.Element.AnchoredPosition = new Vector2(20f, 4f);
        hint.Wrap = false;

        var languages = Ui.Panel(canvas, "Languages", Section, 20f);
        BuildLanguages(languages);
        var widgets = Ui.Panel(canvas, "Widgets", Section, 20f);
        var sounds = canvas.GameObject.AddBehaviour<UiGallerySounds>();
        sounds.Clips = GameSounds.BuildAll();
        BuildWidgets(widgets, sounds);

        // Must sit on the canvas's own object: the layout finds the canvas there and does nothing
        // without it.
        var layout = canvas.GameObject.AddBehaviour<UiGalleryLayout>();
        layout.Languages = languages.Element;
        layout.Widgets = widgets.Element;
        layout.Hint = hint;
        return canvas;
    }

    private static void BuildLanguages(UiImage panel)
    {
        var title = SectionTitle(panel, "Languages · font A titles, font B texts");
        title.Element.AnchoredPosition = new Vector2(18f, 10f);
        var list = Ui.ScrollList(panel, "LanguageList");
        // These margins, the padding and the spacing are repeated as plain numbers in
        // LanguagesFullHeight. Change them together, or the portrait layout reserves the wrong
        // height for the rows.
        list.Element().Stretch(12f, 48f, 12f, 12f);
        list.Padding = 4f;
        list.Spacing = 4f;
        // One index serves names, sentences, codes, fonts and flags, so those lists must keep the
        // same order, and the others need an entry for each name.
        for (var i = 0; i < LanguageSamples.Names.Count; i++)
        {
            var row = Ui.Panel(list.Content!, $"Language{i}", new UiColor(44, 54, 86), 12f, shadow: false);
            row.Element.SizeDelta = new Vector2(0f, LanguageRowHeight);
            var flag = Ui.Icon(row, "Flag", GameIcon.FlagOf(i), 42f);
            flag.Element.SetAnchor(UiAnchor.Left, new Vector2(8f, 0f));
            var name = Ui.Label(row, "Name", LanguageSamples.Names[i], 22f, Accent, TextAlign.Left, LanguageFonts.Title(i));
            name.Wrap = false;
            name.Element.AnchorMin = new Vector2(0f, 0f);
            name.Element.AnchorMax = new Vector2(0f, 1f);
            name.Element.Pivot = new Vector2(0f, 0.5f);
            // Columns along the row: the flag from 8 to 50, the name from 60 to 192, the sample
            // from 198 to 12 short of the right edge.
            name.Element.SizeDelta = new Vector2(132f, 0f);
            name.Element.AnchoredPosition = new Vector2(60f, 0f);
            // Arabic, code SA, is read from right to left, so its name and sentence are both
            // aligned right.
            var rightToLeft = LanguageFonts.Codes[i] == "SA";
            var sample = Ui.Label(row, "Sample", LanguageSamples.Sentences[i], 20f, Ui.TextColor, rightToLeft ? TextAlign.Right : TextAlign.Left, LanguageFonts.Body(i));
            sample.Element.Stretch(198f, 2f, 12f, 2f);
            if (rightToLeft)
            {
                name.Align = TextAlign.Right;
            }
        }
    }

    /// <summary>
    /// Leaves the position to the caller. The width is the parent's less 36, which gives equal
    /// margins when the caller sets x to 18, as both callers do.
    /// </summary>
    private static UiLabel SectionTitle(Behaviour parent, string text)
    {
        var label = Ui.Label(parent, "SectionTitle", text, 20f, new UiColor(150, 200, 255), TextAlign.Left, LanguageFonts.LatinTitle);
        label.Wrap = false;
        label.Element.AnchorMin = Vector2.Zero;
        label.Element.AnchorMax = new Vector2(1f, 0f);
        label.Element.Pivot = Vector2.Zero;
        label.Element.SizeDelta = new Vector2(-36f, 30f);
        return label;
    }

    private static UiElement Element(this Behaviour behaviour) => Ui.ElementOf(behaviour);
}
