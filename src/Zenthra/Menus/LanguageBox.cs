using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Languages;
using Zenthra.State;

namespace Zenthra.Menus;

/// <summary>
/// The language box: a flag and the own name of each of the eleven languages, the current one
/// framed. Choosing one stores it and switches every shown text at once, then the box closes. On a
/// first launch it cannot be dismissed without a choice; from the settings it has a close button.
/// It lives on a canvas of its own above every page, so any scene can open it with <see cref="Open"/>.
/// </summary>
public sealed class LanguageBox : GameBehaviour
{
    public const string CanvasName = "Canvas LanguageBox";

    /// <summary>Size of the panel: two columns of six fit both 1280×720 and 720×1280, clear of a banner at the top.</summary>
    public static readonly Vector2 PanelSize = new(660f, 570f);

    private static readonly UiColor Chosen = new(255, 176, 32);
    private static readonly UiColor Other = new(54, 64, 96);

    private readonly UiImage[] _buttons = new UiImage[StringCatalogue.LanguageCount];
    private readonly UiLabel[] _names = new UiLabel[StringCatalogue.LanguageCount];
    private GameObject? _close;

    /// <summary>Raised after a language was chosen, with its index.</summary>
    public event Action<int>? LanguageChosen;

    /// <summary>Whether the box is showing.</summary>
    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Opens the box (building it on first use). <paramref name="firstLaunch"/> hides the close button.</summary>
    public static LanguageBox Open(GameWorld world, bool firstLaunch = false)
    {
        var box = Find(world) ?? Build(world);
        box.Show(firstLaunch);
        return box;
    }

    /// <summary>The box of <paramref name="world"/>, if one was built.</summary>
    public static LanguageBox? Find(GameWorld world)
    {
        foreach (var root in world.Roots)
        {
            if (root.Name == CanvasName)
            {
                return root.GetBehaviourInChildren<LanguageBox>(includeInactive: true);
            }
        }

        return null;
    }

    /// <summary>Builds the box, hidden, on its own canvas.</summary>
    public static LanguageBox Build(GameWorld world)
    {
        // Above the advert layer (90) and below the scene curtain (100). On a first launch the advert
        // consent waits until this box has gone, so the two are asked one after the other.
        var canvas = Ui.Canvas(world, CanvasName, sortOrder: 95);
        canvas.GameObject.AddBehaviour(new Settings.UiScaleFollower { Room = PanelSize + new Vector2(40f, 40f) });
        var dim = Ui.Image(canvas, "ListLanguageBox", new UiColor(10, 14, 26, 170));
        dim.Element.Stretch();
        var box = dim.GameObject.AddBehaviour<LanguageBox>();
        var panel = Ui.Panel(dim, "Panel", Ui.PanelColor with { A = 255 }, 26f).Place(UiAnchor.Center, Vector2.Zero, PanelSize);
        Ui.Label(panel, "Title", "", 40f, new UiColor(255, 196, 40), TextAlign.Center)
            .Place(UiAnchor.Top, new Vector2(0, 18), new Vector2(PanelSize.X - 160, 60))
            .Localize("menuLanguage");

        var close = Ui.Button(panel, "ButtonClose", "", icon: GameIcon.Close, color: new UiColor(120, 128, 150))
            .Place(UiAnchor.TopRight, new Vector2(-18, 18), new Vector2(64, 64));
        close.Clicked += box.Close;
        box._close = close.GameObject;

        var names = StringCatalogue.Shipped.Languages("listLanguage");
        for (var i = 0; i < StringCatalogue.LanguageCount; i++)
        {
            var column = i % 2;
            var row = i / 2;
            var button = Ui.Panel(panel, $"Language{i}", Other, 16f)
                .Place(UiAnchor.TopLeft, new Vector2(24 + (column * 316), 92 + (row * 76)), new Vector2(296, 66));
            Ui.Icon(button, "Flag", GameIcon.FlagOf(i), 46f).Place(UiAnchor.Left, new Vector2(14, 0), new Vector2(62, 46));

            // Each language is named in its own words and its own font, whatever the current language.
            var name = Ui.Label(button, "Name", names[i], 30f, Ui.TextColor, TextAlign.Left, LanguageFonts.Title(i))
                .Place(UiAnchor.Left, new Vector2(90, 0), new Vector2(192, 56));
            name.Wrap = false;
            var index = i;
            button.GameObject.AddBehaviour<UiButton>().Clicked += () => box.Choose(index);
            box._buttons[i] = button;
            box._names[i] = name;
        }

        dim.GameObject.AddBehaviour(new UiFocusNavigator { Root = panel.Element });
        UiAnimations.Popup(dim.Element, hideWhenClosed: true);
        dim.GameObject.SetActive(false);
        return box;
    }

    /// <summary>Shows the box with the current language framed.</summary>
    public void Show(bool firstLaunch)
    {
        _close?.SetActive(!firstLaunch);
        GameObject.SetActive(true);
        Highlight(Game.Texts.Language);
        GameObject.GetBehaviour<UiAnimator>()?.SetTrigger("TriOpen");
    }

    /// <summary>Chooses language <paramref name="index"/>: stored, every page switched, the box closed.</summary>
    public void Choose(int index)
    {
        Game.Events.PlaySound(Zenthra.Content.SoundNames.Button, false);
        Game.LanguageChoice.Choose(index);
        Highlight(index);
        LanguageChosen?.Invoke(index);
        Close();
    }

    public void Close() => GameObject.GetBehaviour<UiAnimator>()?.SetTrigger("TriClose");

    // Shown from the first frame it is active until its closing animation has hidden it.
    protected override void OnEnable() => Game.LanguageChoice.BoxShowing = true;

    protected override void OnDisable() => Game.LanguageChoice.BoxShowing = false;

    private void Highlight(int index)
    {
        for (var i = 0; i < _buttons.Length; i++)
        {
            var on = i == index;
            _buttons[i].Color = on ? Chosen : Other;
            _buttons[i].GradientBottom = on ? new UiColor(230, 130, 20) : null;
            _names[i].Color = on ? Ui.ButtonTextColor : Ui.TextColor;
        }
    }
}
