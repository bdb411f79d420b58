/*
 * Plays the gallery's sounds and animates its parts, through properties that the UiGallery
 * builders fill in. A button calls Play, which sends the two tunes to a looping player of their
 * own and other clips to a player from FreePlayer. AddStackPanel serves both the first panels and
 * the button that adds more. Update runs by itself and moves the fills and the banner from one
 * shared phase.
 */
using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Audio;
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.Menus;

/// <summary>
/// The gallery's live parts: a small pool of sound players (a tune toggles on a second click),
/// the animated fills and banner colour, and the stack demo's panels.
/// </summary>
public sealed class UiGallerySounds : GameBehaviour
{
    private readonly List<AudioPlayer> _pool = [];
    private AudioPlayer? _music;
    private float _time;
    private int _nextSlot;

    public IReadOnlyDictionary<string, AudioClip> Clips { get; set; } = new Dictionary<string, AudioClip>();

    public UiImage[] FillTargets { get; set; } = [];

    public UiLabel? Banner { get; set; }

    public UiColumnStack? Stack { get; set; }

    public void Play(string name)
    {
        if (!Clips.TryGetValue(name, out var clip))
        {
            return;
        }

        if (name is "audioBackgrond" or "audioRoadBonus")
        {
            // Kept out of the pool, so FreePlayer cannot hand the tune's player to a short sound.
            // Clicking the tune that plays stops it; clicking the other one switches to it.
            _music ??= GameObject.AddBehaviour<AudioPlayer>();
            if (_music.IsPlaying && ReferenceEquals(_music.Clip, clip))
            {
                _music.Stop();
                return;
            }

            _music.Loop = true;
            _music.Play(clip);
            return;
        }

        // The coin sound climbs like a streak of coins when clicked quickly.
        var pitch = 1f;
        // When TryStart refuses, the click stays silent. Other names skip the call and keep pitch
        // 1, which also clears a pitch left on a reused player.
        if (name == "EatCoin" && !Game.Run.CoinSounds.TryStart((float)Time.Time, out pitch))
        {
            return;
        }

        var player = FreePlayer();
        player.Pitch = pitch;
        player.Play(clip);
    }

    public void AddStackPanel()
    {
        if (Stack is null)
        {
            return;
        }

        if (Stack.GameObject.ChildCount >= 6)
        {
            // Close the lowest panel: the column above it falls into place.
            World.Destroy(Stack.GameObject.GetChild(0));
        }

        var panel = Ui.Panel(Stack, $"Countdown{_nextSlot}", new UiColor(60, 72, 110), 10f, shadow: false);
        panel.OutlineColor = new UiColor(255, 255, 255, 60);
        panel.OutlineWidth = 1f;
        var item = panel.GameObject.AddBehaviour<UiStackItem>();
        // The counter only grows, so a slot number is not used again after its panel is destroyed.
        item.Slot = _nextSlot++;
        var icon = Ui.Icon(panel, "Icon", GameIcon.All[item.Slot % 14], 30f);
        icon.Element.SetAnchor(UiAnchor.Left, new Vector2(6f, 0f));
        var fill = Ui.Image(panel, "RunTime", new UiColor(255, 176, 32), blocksPointer: false);
        fill.Element.SetAnchor(UiAnchor.Right, new Vector2(-8f, 0f), new Vector2(34f, 34f));
        fill.FillMethod = UiFillMethod.Radial;
        fill.RadialThickness = 0.4f;
        // Five starting fills in turn: slots 0 to 4 give 1, 0.82, 0.64, 0.46 and 0.28, and slot 5
        // starts over at 1.
        fill.FillAmount = 1f - (item.Slot % 5 * 0.18f);
    }

    protected override void Update()
    {
        _time += Time.UnscaledDeltaTime;
        // Brings the sine from -1..1 to 0..1, so the fills swing between 0.15 and 1, about once in
        // 4.8 seconds.
        var phase = (MathF.Sin(_time * 1.3f) * 0.5f) + 0.5f;
        foreach (var image in FillTargets)
        {
            image.FillAmount = 0.15f + (0.85f * phase);
        }

        if (Banner is not null)
        {
            Banner.GradientEnd = UiColor.Lerp(new UiColor(255, 120, 0), new UiColor(255, 40, 120), phase);
        }
    }

    /// <summary>
    /// Adds players only when the existing ones are busy, up to six. With six playing it returns
    /// the first, whichever began earliest.
    /// </summary>
    private AudioPlayer FreePlayer()
    {
        foreach (var player in _pool)
        {
            if (!player.IsPlaying)
            {
                return player;
            }
        }

        if (_pool.Count < 6)
        {
            var added = GameObject.AddBehaviour<AudioPlayer>();
            _pool.Add(added);
            return added;
        }

        return _pool[0];
    }
}
