using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Progression.Screens;

/// <summary>
/// The run's progression panels: the mission count ("IconMissions" and "TextMissions"), the word of
/// the challenge with its collected letters in yellow, and the reward panel shown on completion.
/// </summary>
internal sealed class RunPanels
{
    private static readonly UiColor Collected = new(255, 220, 0);
    private static readonly UiColor Needed = new(0, 40, 70);

    private readonly ProgressionSystem _progression;
    private readonly UiImage _missionIcon;
    private readonly UiLabel _missionText;
    private readonly UiElement _letters;
    private readonly List<UiLabel> _letterLabels = [];
    private readonly UiLabel _bonusTitle;
    private readonly UiImage _bonusIcon;
    private readonly UiLabel _bonusAmount;
    private string _shownWord = "";
    private readonly UiElement _challenge;
    private readonly UiCanvas? _canvas;
    private bool _tall;

    /// <summary>Top of the letters' panel in a wide canvas: between the side panels, under the score.</summary>
    public const float ChallengeTop = 150f;

    /// <summary>Its top in a tall canvas, too narrow to fit it between the side panels: under the missions panel.</summary>
    public const float ChallengeTopTall = 290f;

    public RunPanels(UiElement hud, ProgressionSystem progression)
    {
        _progression = progression;
        // Below the next-target panel, which stands at the same corner.
        var missions = Ui.Panel(hud, "PanelMissions", new UiColor(16, 22, 40, 200), 20f)
            .Place(UiAnchor.TopLeft, new Vector2(24, 204), new Vector2(190, 70));
        missions.Element.BlocksPointer = false;
        _missionIcon = Ui.Icon(missions, "IconMissions", GameIcon.Star, 52f).Place(UiAnchor.Left, new Vector2(10, 0), new Vector2(52, 52));
        var textHolder = Ui.Element(missions, "TextMissions").SetAnchor(UiAnchor.Right, new Vector2(-12, 0), new Vector2(110, 50));
        _missionText = Ui.Label(textHolder, "Text", "0/0", 34f, Ui.TextColor, TextAlign.Right, LanguageFonts.LatinTitle);
        _missionText.Element.Stretch();
        PanelMissions = missions.GameObject;
        PanelMissions.SetActive(false);

        var challenge = Ui.Panel(hud, "PanelChallenge", new UiColor(255, 255, 255, 215), 20f)
            .Place(UiAnchor.Top, new Vector2(0, ChallengeTop), new Vector2(420, 74));
        challenge.Element.BlocksPointer = false;
        _challenge = challenge.Element;
        _canvas = hud.GameObject.GetBehaviourInParent<UiCanvas>();
        _letters = Ui.Element(challenge, "Content").Stretch(10, 6, 10, 6);
        PanelChallenge = challenge.GameObject;
        PanelChallenge.SetActive(false);

        var bonus = Ui.Panel(hud, "PanelBonus", new UiColor(16, 22, 40, 225), 24f)
            .Place(UiAnchor.Top, new Vector2(0, 240), new Vector2(360, 150));
        bonus.Element.BlocksPointer = false;
        _bonusTitle = Kit.Text(bonus, "TextTitle", 30f, Kit.Gold, TextAlign.Center).Place(UiAnchor.Top, new Vector2(0, 10), new Vector2(340, 44));
        _bonusIcon = Ui.Icon(bonus, "Icon", GameIcon.Coin, 64f).Place(UiAnchor.Bottom, new Vector2(-60, -16), new Vector2(64, 64));
        _bonusAmount = Ui.Label(bonus, "Number", "", 40f, Ui.TextColor, TextAlign.Left, LanguageFonts.LatinTitle).Place(UiAnchor.Bottom, new Vector2(50, -20), new Vector2(160, 56));
        UiAnimations.Popup(bonus.Element);
        PanelBonus = bonus.GameObject;
        PanelBonus.SetActive(false);
    }

    public GameObject PanelMissions { get; }

    public GameObject PanelChallenge { get; }

    public GameObject PanelBonus { get; }

    /// <summary>
    /// Follows the window: in a tall one the letters' panel moves down under the side panels, which it
    /// would otherwise cover (the panel is centred and the side panels take most of the narrow width).
    /// </summary>
    public void FitTo(Vector2 screen)
    {
        if (_canvas is null)
        {
            return;
        }

        var rect = _canvas.RootRect(screen);
        var tall = rect.Width < rect.Height;
        if (tall == _tall)
        {
            return;
        }

        _tall = tall;
        _challenge.SetAnchor(UiAnchor.Top, new Vector2(0, tall ? ChallengeTopTall : ChallengeTop), new Vector2(420, 74));
    }

    /// <summary>Shows the mission's icon and "collected/needed".</summary>
    public void RefreshMission()
    {
        if (_progression.Missions.Mission is not { } mission)
        {
            PanelMissions.SetActive(false);
            return;
        }

        _missionIcon.Icon = MissionItems.Icons[mission.ItemIndex];
        _missionText.Text = NumberText.Of(_progression.Missions.RunCount) + "/" + NumberText.Of(mission.Count);
    }

    /// <summary>Lays out the word's letters, the collected ones in yellow.</summary>
    public void RefreshChallenge()
    {
        var book = _progression.Challenge;
        var word = book.Challenge?.Word ?? "";
        if (word != _shownWord)
        {
            _shownWord = word;
            foreach (var label in _letterLabels)
            {
                label.World.Destroy(label.GameObject);
            }

            _letterLabels.Clear();
            var width = word.Length == 0 ? 0f : Math.Min(56f, 400f / word.Length);
            for (var i = 0; i < word.Length; i++)
            {
                var label = Ui.Label(_letters, "Text", word.Substring(i, 1), 46f, Needed, TextAlign.Center, LanguageFonts.LatinTitle)
                    .Place(UiAnchor.Center, new Vector2((i - ((word.Length - 1) * 0.5f)) * width, 0), new Vector2(width, 60));
                _letterLabels.Add(label);
            }
        }

        for (var i = 0; i < _letterLabels.Count; i++)
        {
            _letterLabels[i].Color = i < book.Collected ? Collected : Needed;
        }

        if (book.Challenge is null)
        {
            PanelChallenge.SetActive(false);
        }
    }

    /// <summary>The reward panel: what a completed mission or challenge paid.</summary>
    public void ShowBonus(RewardPaid paid, string title, int language)
    {
        Kit.Set(_bonusTitle, title, language);
        _bonusIcon.Icon = Kit.RewardIcon(paid.Kind);
        _bonusAmount.Text = "x" + NumberText.Of(paid.Amount);
        PanelBonus.SetActive(true);
        PanelBonus.GetBehaviour<UiAnimator>()?.SetTrigger("TriOpen");
    }
}
