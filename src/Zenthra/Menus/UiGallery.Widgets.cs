/*
 * Fills the gallery's widgets panel from top to bottom and wires its controls together.
 * BuildWidgets keeps a running height y: Title draws a heading and moves y on by 32, Row pins a
 * strip at y, and BuildWidgets then adds the strip's height and a gap, so a section put in between
 * shifts those after it. The animated and audible parts are handed to the caller's
 * UiGallerySounds, which drives them from then on. BuildLanguageChips writes to the status label
 * built before it, and BuildDialog hangs its modal on a button built before it.
 */
using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Content.Sounds;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Menus;

public static partial class UiGallery
{
    /// <summary>
    /// The fixed sections bring y to 532, and the stack and the sound list share the height below,
    /// less a margin of 12. At a panel height of 640, the portrait allowance in UiGalleryLayout, 96
    /// remain, enough for two sound rows of 40 with their gap of 6.
    /// </summary>
    private static void BuildWidgets(UiImage panel, UiGallerySounds sounds)
    {
        var y = 10f;
        Title(panel, "Icons", ref y);
        var icons = Ui.Element(panel, "Icons");
        Row(icons, y, 104f);
        var count = 0;
        foreach (var id in GameIcon.All)
        {
            // The loop ends at the first flag instead of skipping it, so an icon listed after a
            // flag in GameIcon.All would not appear here.
            if (GameIcon.IsFlag(id))
            {
                break;
            }

            var icon = Ui.Icon(icons, GameIcon.NameOf(id), id, 46f);
            icon.Element.SetAnchor(UiAnchor.TopLeft, new Vector2(4f + (count % 12 * 50f), count / 12 * 52f));
            count++;
        }

        y += 110f;
        Title(panel, "Buttons, toggle, slider", ref y);
        var controls = Ui.Element(panel, "Controls");
        Row(controls, y, 64f);
        var play = Ui.Button(controls, "Play", "Play", icon: GameIcon.Play).Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(160f, 56f));
        var disabled = Ui.Button(controls, "Disabled", "Disabled").Place(UiAnchor.TopLeft, new Vector2(172f, 0f), new Vector2(150f, 56f));
        Ui.ElementOf(disabled).Interactable = false;
        var toggle = Ui.Toggle(controls, "Toggle", true).Place(UiAnchor.TopLeft, new Vector2(336f, 6f), new Vector2(88f, 44f));
        var slider = Ui.Slider(controls, "Slider", 0f, 1f, 0.6f).Place(UiAnchor.TopLeft, new Vector2(444f, 20f), new Vector2(160f, 16f));
        y += 66f;
        var statusRow = Ui.Element(panel, "StatusRow");
        Row(statusRow, y, 40f);
        var status = Ui.Label(statusRow, "Status", "", 18f, new UiColor(170, 180, 205)).Place(UiAnchor.Left, Vector2.Zero, new Vector2(150f, 40f));
        status.Wrap = false;
        // These handlers and the language chips write to the same label, so it shows only the
        // latest event.
        play.Clicked += () => status.Text = "Play clicked";
        toggle.Changed += on => status.Text = on ? "Toggle on" : "Toggle off";
        slider.Changed += v => status.Text = $"Slider {v:0.00}";
        BuildLanguageChips(statusRow, status);

        y += 44f;
        Title(panel, "Fill amounts, rich text, gradient text", ref y);
        var fills = Ui.Element(panel, "Fills");
        Row(fills, y, 96f);
        var barBack = Ui.Panel(fills, "BarBack", new UiColor(20, 26, 44), 10f, shadow: false).Place(UiAnchor.TopLeft, new Vector2(0f, 8f), new Vector2(180f, 22f));
        var bar = Ui.Panel(barBack, "Bar", new UiColor(80, 220, 120), 10f, shadow: false);
        bar.Element.Stretch();
        bar.FillMethod = UiFillMethod.Horizontal;
        var ringBack = Ui.Image(fills, "RingBack", new UiColor(20, 26, 44), blocksPointer: false).Place(UiAnchor.TopLeft, new Vector2(0f, 38f), new Vector2(56f, 56f));
        ringBack.FillMethod = UiFillMethod.Radial;
        ringBack.RadialThickness = 0.35f;
        // Stretched over RingBack with the same thickness, so the moving ring runs exactly on its
        // track.
        var ring = Ui.Image(ringBack, "Ring", Accent, blocksPointer: false);
        ring.Element.Stretch();
        ring.FillMethod = UiFillMethod.Radial;
        ring.RadialThickness = 0.35f;
        // Centred in the ring: 13 + 15 and 51 + 15 give (28, 66), the middle of the 56-wide ring
        // that starts at (0, 38).
        var clock = Ui.Icon(fills, "Clock", GameIcon.Magnet, 30f).Place(UiAnchor.TopLeft, new Vector2(13f, 51f), new Vector2(30f, 30f));
        _ = clock;
        var pie = Ui.Image(fills, "Pie", new UiColor(90, 150, 255), blocksPointer: false).Place(UiAnchor.TopLeft, new Vector2(70f, 38f), new Vector2(56f, 56f));
        pie.FillMethod = UiFillMethod.Radial;
        // UiGallerySounds.Update moves these three fills in step. BarBack and RingBack are left
        // out, so they stay put as the tracks behind.
        sounds.FillTargets = [bar, ring, pie];

        var rich = Ui.Label(fills, "Rich", "You get <color=orange>5000</color> coins and unlock the <color=green>Outspace SL</color>!\n<size=30><color=lime>HOVERBOARD</color></size> <color=#ff66cc>pink</color> <bogus>tag</bogus>", 18f, Ui.TextColor);
        rich.Place(UiAnchor.TopLeft, new Vector2(196f, 0f), new Vector2(420f, 96f));
        rich.VerticalAlign = TextVerticalAlign.Top;

        y += 100f;
        var banners = Ui.Element(panel, "Banners");
        Row(banners, y, 70f);
        var win = Ui.Label(banners, "YouWin", "YOU WIN", 46f, new UiColor(255, 250, 200), TextAlign.Left, LanguageFonts.LatinTitle);
        win.Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(250f, 64f));
        win.Wrap = false;
        // Holds only until the first Update of UiGallerySounds, which sets the banner's end colour
        // anew each frame.
        win.GradientEnd = new UiColor(255, 150, 0);
        win.ShadowColor = new UiColor(0, 0, 0, 170);
        sounds.Banner = win;
        var open = Ui.Button(banners, "OpenDialog", "TriOpen", fontSize: 22f).Place(UiAnchor.TopLeft, new Vector2(262f, 6f), new Vector2(150f, 52f));
        var stackButton = Ui.Button(banners, "Push", "Add panel", color: new UiColor(90, 150, 255), fontSize: 22f).Place(UiAnchor.TopLeft, new Vector2(424f, 6f), new Vector2(176f, 52f));
        BuildDialog(panel, open);

        y += 74f;
        Title(panel, "Column stack (countdown panels) · sounds", ref y);
        var stackArea = Ui.Panel(panel, "StackArea", new UiColor(16, 20, 36, 200), 12f, shadow: false);
        stackArea.Element.AnchorMin = Vector2.Zero;
        stackArea.Element.AnchorMax = new Vector2(0f, 1f);
        stackArea.Element.Pivot = Vector2.Zero;
        // The anchors span the panel's full height, so this is an offset from it: with y at 532
        // the area is 544 shorter than the panel, which leaves 12 free at the foot.
        stackArea.Element.SizeDelta = new Vector2(200f, -(y + 12f));
        stackArea.Element.AnchoredPosition = new Vector2(18f, y);
        stackArea.Element.ClipChildren = true;
        var stack = stackArea.GameObject.AddBehaviour<UiColumnStack>();
        // Two columns of 88 and the 8 between them take 184 of the area's 200.
        stack.Columns = 2;
        stack.ItemSize = new Vector2(88f, 40f);
        stack.Spacing = 6f;
        stack.ColumnSpacing = 8f;
        // Has to be set before the loop below, since AddStackPanel returns without a word while
        // Stack is null.
        sounds.Stack = stack;
        stackButton.Clicked += sounds.AddStackPanel;
        // Four panels to begin with. Two clicks on the button bring them to the limit of six, and
        // the third removes one before it adds its own.
        for (var i = 0; i < 4; i++)
        {
            sounds.AddStackPanel();
        }

        var list = Ui.ScrollList(panel, "SoundList");
        list.Element().AnchorMin = Vector2.Zero;
        list.Element().AnchorMax = Vector2.One;
        list.Element().Pivot = Vector2.Zero;
        // The list starts at 230, 12 past the stack area's right edge (18 + 200), and is 248
        // narrower than the panel, so 18 stay free on the right.
        list.Element().SizeDelta = new Vector2(-(230f + 18f), -(y + 12f));
        list.Element().AnchoredPosition = new Vector2(230f, y);
        list.Spacing = 6f;
        foreach (var name in GameSounds.Names)
        {
            var item = Ui.Element(list.Content!, name);
            item.SizeDelta = new Vector2(0f, 40f);
            var button = Ui.Button(item, "Button", name, LanguageFonts.LatinBody, new UiColor(70, 82, 120), GameIcon.Speaker, 18f);
            button.Element().Stretch();
            button.GameObject.FindChild("Text")!.GetBehaviour<UiLabel>()!.Color = Ui.TextColor;
            button.GameObject.FindChild("Text")!.GetBehaviour<UiLabel>()!.Align = TextAlign.Left;
            var clip = name;
            // The button's caption is also the key into UiGallerySounds.Clips; a name without a
            // clip there makes the click do nothing.
            button.Clicked += () => sounds.Play(clip);
        }
    }

    // A horizontal list: one chip per language, wider than the row, so it scrolls sideways.
    private static void BuildLanguageChips(UiElement row, UiLabel status)
    {
        var chips = Ui.ScrollList(row, "LanguageChips", vertical: false);
        // Starts 160 from the left, clear of the 150-wide status label in the same row.
        chips.Element().Stretch(160f, 0f, 0f, 0f);
        chips.Padding = 2f;
        chips.Spacing = 6f;
        for (var i = 0; i < LanguageFonts.Count; i++)
        {
            // The click handler captures this local, which is new on each pass. Capturing i
            // instead would make every chip read the value i has after the loop.
            var code = LanguageFonts.Codes[i];
            var item = Ui.Element(chips.Content!, code);
            item.SizeDelta = new Vector2(78f, 0f);
            var chip = Ui.Button(item, "Chip", code, LanguageFonts.LatinTitle, new UiColor(70, 82, 120), fontSize: 18f);
            chip.Element().Stretch();
            var label = chip.GameObject.FindChild("Text")!.GetBehaviour<UiLabel>()!;
            label.Color = Ui.TextColor;
            // The flag covers 6 to 32 from the left, so the text begins at 36.
            label.Element.Stretch(36f, 0f, 4f, 0f);
            var flag = Ui.Icon(chip, "Flag", GameIcon.FlagOf(i), 26f);
            flag.Element.SetAnchor(UiAnchor.Left, new Vector2(6f, 0f));
            chip.Clicked += () => status.Text = $"Language {code}";
        }
    }

    /// <summary>
    /// The panel must be a direct child of the canvas's object, because the canvas is looked up on
    /// its parent. The modal is attached to that canvas and not to the panel, so it stretches over
    /// the other panel and the header too.
    /// </summary>
    private static void BuildDialog(UiImage panel, UiButton open)
    {
        // A modal: a dimmer over everything that takes every press, with the dialog on it.
        var canvas = panel.GameObject.Parent!.GetBehaviour<UiCanvas>()!;
        var modal = Ui.Image(canvas, "Modal", new UiColor(4, 6, 14, 170));
        modal.Element.Stretch();
        var fade = UiAnimations.Fade(modal.Element);
        var dialog = Ui.Panel(modal, "Dialog", new UiColor(40, 50, 84, 250), 24f);
        dialog.Element.SetAnchor(UiAnchor.Center, Vector2.Zero, new Vector2(440f, 250f));
        dialog.OutlineColor = new UiColor(255, 176, 32);
        dialog.OutlineWidth = 2f;
        dialog.ShadowColor = new UiColor(0, 0, 0, 160);
        var pop = UiAnimations.Popup(dialog.Element);
        var title = Ui.Label(dialog, "Title", "Dialog", 30f, Accent, TextAlign.Center, LanguageFonts.LatinTitle);
        title.Element.Stretch(20f, 14f, 20f, 190f);
        var text = Ui.Label(dialog, "Text", "Opened by the trigger \"TriOpen\": it pops through the states Open and Shown. \"TriClose\" fades it away.", 20f, Ui.TextColor, TextAlign.Center);
        // Within the 250 of the dialog's height the title takes 14 to 60, this text 62 to 162, and
        // the button 174 to 230.
        text.Element.Stretch(24f, 62f, 24f, 88f);
        var close = Ui.Button(dialog, "Close", "TriClose", icon: GameIcon.Close, fontSize: 22f).Place(UiAnchor.Bottom, new Vector2(0f, -20f), new Vector2(190f, 56f));
        modal.GameObject.SetActive(false);
        open.Clicked += () =>
        {
            // The modal starts inactive, so opening needs this as well as the triggers. The dimmer
            // and the dialog have separate animations, and both must get the same trigger to move
            // together.
            modal.GameObject.SetActive(true);
            fade.SetTrigger("TriOpen");
            pop.SetTrigger("TriOpen");
        };
        close.Clicked += () =>
        {
            fade.SetTrigger("TriClose");
            pop.SetTrigger("TriClose");
        };
    }

    /// <summary>
    /// Places a heading at y and moves y past it: the label is 30 high and y grows by 32, so the
    /// caller's next strip starts 2 below.
    /// </summary>
    private static void Title(UiImage panel, string text, ref float y)
    {
        var label = SectionTitle(panel, text);
        label.Element.AnchoredPosition = new Vector2(18f, y);
        y += 32f;
    }

    // A full-width row of the widgets panel at height y.
    private static void Row(UiElement element, float y, float height)
    {
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = new Vector2(1f, 0f);
        element.Pivot = Vector2.Zero;
        // 36 narrower than the panel and moved in by 18, so the margins on both sides are equal.
        element.SizeDelta = new Vector2(-36f, height);
        element.AnchoredPosition = new Vector2(18f, y);
    }
}
