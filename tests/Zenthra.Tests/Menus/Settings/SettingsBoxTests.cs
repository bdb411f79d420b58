/*
 * Drives the settings box inside a whole game scene, through its widgets and through key presses.
 * A widget changes GameSettings, which takes effect at once in the world, while the write to the
 * store waits until changes settle or the box closes. Restarts are played by building a second
 * SettingsScene on the first one's store. Other tests cover rebinding while a slot waits for a
 * key, pausing on lost focus, and the layout of the rows in different windows and languages. Most
 * steps depend on order: the box is opened before its widgets are used, and a frame is run where a
 * layout or input has to be picked up.
 */
using System.Numerics;
using Zenthra.Engine.Input;
using Zenthra.Engine.Storage;
using Zenthra.Engine.UI;
using Zenthra.Input;
using Zenthra.Menus.Settings;
using Zenthra.State;
using Zenthra.World.Scenery;

namespace Zenthra.Tests.Menus.Settings;

public sealed class SettingsBoxTests
{
    [Fact]
    public void EachControlAppliesItsSettingInTheSameFrame_AndTheSettingsAreStoredOnceTheySettle()
    {
        var scene = new SettingsScene(load: true);
        scene.Open();
        var canvas = scene.World.FindBehaviour<UiCanvas>()!;

        scene.Widget<UiToggle>("HighContrast", "Toggle").IsOn = true;
        scene.Widget<UiToggle>("ReducedMotion", "Toggle").IsOn = true;
        scene.Widget<UiToggle>("CurvedWorld", "Toggle").IsOn = false;
        scene.Widget<UiToggle>("PauseOnFocusLoss", "Toggle").IsOn = false;
        // The slider works in percent: 130 is stored as it is and reaches the canvas as a scale of
        // 1.3.
        scene.Widget<UiSlider>("UiScale", "Slider").Value = 130f;
        scene.Widget<UiSlider>("Sensitivity", "Slider").Value = 90f;
        scene.Widget<UiButton>("Effects", "Choice").Click();

        // Applied now, before any frame or save.
        var settings = scene.Game.Settings;
        Assert.True(settings.HighContrast);
        Assert.True(settings.ReducedMotion);
        Assert.False(scene.World.RenderSettings.CurvedWorldEnabled);
        Assert.Equal(1.3f, canvas.UserScale, 3);
        Assert.Equal(130, settings.UiScale);
        Assert.Equal(1, settings.ReducedEffects);
        // The threshold is worked out from the original distance and not from the current one, so
        // repeated changes of the sensitivity do not add up. At 90 the offset is -8, so a slightly
        // shorter swipe already counts.
        Assert.Equal(scene.Page.Input!.Touch.OriginSwipeDistX + settings.SwipeThresholdOffset(), scene.Page.Input.Touch.MinSwipeDistX);
        Assert.Equal(-8, settings.SwipeThresholdOffset());
        var contrast = scene.World.FindBehaviour<ContrastLook>()!;
        // Makes sure the contrast look has found the scene's renderers; with none, switching it on
        // would change nothing to be seen.
        Assert.True(contrast.RendererCount > 100);

        // One write once the changes settle, not one per change.
        var flushes = scene.Scene.Store.FlushCount;
        // Seven widgets were changed, but each change falls within the delay, so running just past
        // it must give a single flush.
        scene.Scene.Run(SettingsApplier.SaveDelay + 0.1);
        Assert.Equal(flushes + 1, scene.Scene.Store.FlushCount);

        var restarted = new SettingsScene(scene.Scene.Store, load: true);
        var again = restarted.Game.Settings;
        // CurvedWorld and ReducedEffects are held as numbers, so the switched-off curve is
        // compared with 0 and not with false.
        Assert.Equal((true, true, 0, false, 130, 90, 1), (again.HighContrast, again.ReducedMotion, again.CurvedWorld, again.PauseOnFocusLoss, again.UiScale, again.Sensitivity, again.ReducedEffects));
        Assert.Equal(1.3f, restarted.World.FindBehaviour<UiCanvas>()!.UserScale, 3);
    }

    [Fact]
    public void TheBackKeyClosesTheBoxAndStoresAtOnce_ButNotOnTheFrameItOpenedIt()
    {
        var scene = new SettingsScene();
        // With no box open, Back opens the settings. The same press must not also be taken by the
        // box as the wish to close it.
        scene.Press(Key.Escape);
        Assert.True(scene.Box.ActiveSelf);

        scene.Widget<UiToggle>("Reminders", "Toggle").IsOn = false;
        // Counted after the toggle and before the key, so the rise can only come from closing,
        // without waiting for the save delay.
        var flushes = scene.Scene.Store.FlushCount;
        scene.Press(Key.Escape);

        Assert.False(scene.Box.ActiveSelf);
        Assert.True(scene.Scene.Store.FlushCount > flushes);
        Assert.Equal("0", scene.Game.Scrambled.Get(StoredNames.Reminders));
    }

    [Fact]
    public void PressAKey_BindsIt_SwapsTheHolder_AndTheGameDoesNotHearThatKey()
    {
        var scene = new SettingsScene();
        scene.Open();

        // P pauses and Escape goes back; while a slot waits, neither reaches the page.
        scene.Slot("Jump", "Key").Click();
        // P is Pause's default key, so this is a swap: Jump gets P and Pause takes Jump's old key,
        // Up. The box staying open shows that the press went to the waiting slot alone.
        scene.Press(Key.P);
        Assert.True(scene.Box.ActiveSelf);
        Assert.Contains("Jump.Key,P", scene.Game.Settings.Controls);
        Assert.Contains("Pause.Key,Up", scene.Game.Settings.Controls);
        // Reads the table the running game uses, not just the stored text, so the rebind has to
        // work without a restart.
        var bindings = scene.Page.Input!.Bindings.Rows;
        Assert.Contains(InputBindings.Bind(Key.P, Zenthra.Runner.RunnerCommand.Jump), bindings);
        Assert.Contains(InputBindings.Bind(Key.Up, MenuCommand.Pause), bindings);
        Assert.Equal("P", SettingsRows.ButtonLabel(scene.Slot("Jump", "Key")).Text);

        // Escape gives a waiting slot up without closing the box; the next one closes it.
        scene.Slot("Roll", "Gamepad").Click();
        scene.Press(Key.Escape);
        Assert.True(scene.Box.ActiveSelf);
        // Giving up must leave the old button in place, not an empty slot.
        Assert.Equal(Zenthra.Input.ControlLayout.Parse(scene.Game.Settings.Controls).Get(ControlAction.Roll, ControlSlot.Gamepad), InputTrigger.Of(GamepadButton.DPadDown));
        scene.Press(Key.Escape);
        Assert.False(scene.Box.ActiveSelf);

        // Back itself can take Escape again after moving away from it.
        scene.Open();
        scene.Slot("Back", "Key").Click();
        // Back now sits on Backspace, so the following Escape no longer means giving up. It has to
        // be bound like any other key, with the box still open.
        scene.Press(Key.Backspace);
        scene.Slot("Back", "Key").Click();
        scene.Press(Key.Escape);
        Assert.True(scene.Box.ActiveSelf);
        Assert.Equal(InputTrigger.Of(Key.Escape), Zenthra.Input.ControlLayout.Parse(scene.Game.Settings.Controls).Get(ControlAction.Back, ControlSlot.Key));

        // A gamepad slot takes the next button, and a key pressed meanwhile does not bind there.
        scene.Slot("Hoverboard", "Gamepad").Click();
        // The slot must go on waiting after the wrong kind of input, or the button queued next
        // would not be bound.
        scene.Press(Key.J);
        scene.World.Input.QueueButton(GamepadButton.Y, true);
        // The press and the release each get their own frame, so that both are seen.
        scene.Frame();
        scene.World.Input.QueueButton(GamepadButton.Y, false);
        scene.Frame();
        var layout = Zenthra.Input.ControlLayout.Parse(scene.Game.Settings.Controls);
        Assert.Equal(InputTrigger.Of(GamepadButton.Y), layout.Get(ControlAction.Hoverboard, ControlSlot.Gamepad));
        // Looks at every action's first key slot, so J must not have landed on another action
        // either.
        Assert.DoesNotContain(Enum.GetValues<ControlAction>(), a => layout.Get(a, ControlSlot.Key) == InputTrigger.Of(Key.J));

        scene.Widget<UiButton>("ControlsReset", "ButtonResetControls").Click();
        // The empty text stands for the default layout, since Parse keeps the default of each slot
        // that a text does not name.
        Assert.Equal("", scene.Game.Settings.Controls);
        Assert.Equal(InputBindings.CreateDefaults().Rows.Count, scene.Page.Input.Bindings.Rows.Count);
    }

    [Fact]
    public void ARunPlaysOnReboundKeysAfterARestart()
    {
        var first = new SettingsScene(load: true);
        first.Open();
        first.Slot("Right", "Key").Click();
        first.Press(Key.L);
        first.Slot("Left", "Key").Click();
        first.Press(Key.J);
        // Closes by the button this time; the second scene below must find the new keys in the
        // store.
        first.Box.FindDescendant("ButtonClose")!.GetBehaviour<UiButton>()!.Click();

        var scene = new SettingsScene(first.Scene.Store, load: true);
        Assert.Contains("Right.Key,L", scene.Game.Settings.Controls);
        // L was free, so nothing was swapped and the right arrow must be gone from the whole
        // table.
        Assert.DoesNotContain(scene.Page.Input!.Bindings.Rows, r => r.Trigger == InputTrigger.Of(Key.Right));
        scene.StartRun();
        var runner = scene.Game.Run.Runner!;
        var lane = WorldMeshes.LaneWidth;

        // The arrow that moved right before is free now and does nothing; L moves right, J left.
        scene.Press(Key.Right);
        // Gives a lane change time to finish before the position is read; here the runner must
        // still be in the middle lane at 0.
        scene.Scene.Run(0.4);
        Assert.Equal(0f, runner.Transform.Position.X, 2);
        scene.Press(Key.L);
        scene.Scene.Run(0.4);
        Assert.Equal(lane, runner.Transform.Position.X, 2);
        scene.Press(Key.J);
        // Two presses are needed to cross from the right lane over the middle to the left one,
        // from +lane through 0 to -lane, and a longer run lets both finish.
        scene.Press(Key.J);
        scene.Scene.Run(0.6);
        Assert.Equal(-lane, runner.Transform.Position.X, 2);
    }

    public static TheoryData<bool, bool, bool> FocusCases() => new()
    {
        // had focus, setting on, expect paused
        { true, true, true },
        { true, false, false },
        { false, true, false },
    };

    [Theory]
    [MemberData(nameof(FocusCases))]
    public void LosingTheWindowFocusPausesARun_OnlyWhenItHadTheFocusAndThePlayerWantsIt(bool hadFocus, bool setting, bool paused)
    {
        var scene = new SettingsScene();
        scene.Game.Settings.PauseOnFocusLoss = setting;
        // Set before the run starts, since it is the change from focus to no focus that pauses. In
        // the third case nothing changes, so the run goes on although the window has no focus.
        scene.World.Input.HasFocus = hadFocus;
        scene.StartRun();

        scene.World.Input.HasFocus = false;
        scene.Frame();
        scene.Frame();

        // A paused run shows in two ways that must agree: time stands still and the pause box is
        // up.
        Assert.Equal(paused, scene.World.Time.TimeScale == 0f);
        Assert.Equal(paused, scene.Page.MesPauseGame!.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720, 100)]
    [InlineData(720, 1280, 100)]
    [InlineData(1280, 720, 150)]
    [InlineData(720, 1280, 150)]
    [InlineData(1920, 1080, 75)]
    public void EveryRowFitsInsideThePanel_WhichFitsInsideTheWindow(int width, int height, int uiScale)
    {
        var scene = new SettingsScene();
        scene.Game.Settings.UiScale = uiScale;
        // Size and scale are set before the box opens, so that its first layout already uses them.
        scene.World.Input.ScreenSize = new Vector2(width, height);
        scene.Open();
        scene.Frame();

        var panel = scene.Box.FindChild("Panel")!.GetBehaviour<UiElement>()!.ScreenRect;
        Assert.InRange(panel.X, 0f, width);
        Assert.InRange(panel.X + panel.Width, 0f, width);
        Assert.InRange(panel.Y, 0f, height);
        Assert.InRange(panel.Y + panel.Height, 0f, height);

        var list = scene.Box.FindDescendant("List")!.GetBehaviour<UiScrollList>()!;
        var items = list.Content!.GameObject.Children;
        // Shows that the list has been laid out and has content; an empty list would pass the loop
        // below without a check.
        Assert.True(list.ContentExtent > 0f);
        foreach (var row in items)
        {
            foreach (var child in row.Children)
            {
                var rect = child.GetBehaviour<UiElement>()!.ScreenRect;
                // Only the sides are checked, because rows scroll up and down and may lie above or
                // below the panel. Half a pixel is left for rounding.
                Assert.True(rect.X >= panel.X - 0.5f && rect.X + rect.Width <= panel.X + panel.Width + 0.5f, $"{row.Name}/{child.Name} is outside the panel at {width}x{height}, {uiScale}%");
            }
        }
    }

    [Fact]
    public void InArabicTheRowsAreMirrored_AndBackInEnglishTheyAreNot()
    {
        var scene = new SettingsScene();
        scene.Open();
        // Reads both rectangles anew on each call. The result is negative when the caption stands
        // left of its toggle, and positive when the row is mirrored.
        float CaptionMinusToggle() =>
            scene.Widget<UiElement>("Music", "Caption").ScreenRect.X - scene.Widget<UiElement>("Music", "Toggle").ScreenRect.X;
        Assert.True(CaptionMinusToggle() < 0f);

        // The language changes while the box is open, so existing rows must be turned round, not
        // just newly built ones; the frame lets the layout follow.
        scene.Game.Texts.SetLanguage(Zenthra.Languages.GameTexts.Arabic);
        scene.Frame();
        Assert.True(CaptionMinusToggle() > 0f);
        Assert.Equal(Zenthra.Engine.Text.TextAlign.Right, scene.Widget<UiLabel>("Music", "Caption").Align);
        Assert.Equal(scene.Game.Texts["menuBGMusic"], scene.Widget<UiLabel>("Music", "Caption").Text);

        // Going back checks that mirroring leaves nothing behind; index 0 is English, as the
        // caption below shows.
        scene.Game.Texts.SetLanguage(0);
        scene.Frame();
        Assert.True(CaptionMinusToggle() < 0f);
        Assert.Equal("Music", scene.Widget<UiLabel>("Music", "Caption").Text);

        // A game that starts in Arabic shows the box mirrored the first time it opens.
        var arabic = new SettingsScene(prepare: g => g.Settings.LanguageIndex = Zenthra.Languages.GameTexts.Arabic);
        arabic.Open();
        Assert.True(arabic.Widget<UiElement>("Music", "Caption").ScreenRect.X > arabic.Widget<UiElement>("Music", "Toggle").ScreenRect.X);
    }

    [Fact]
    public void ReducedMotionReachesTheCameraAndTheCrashFlashOfTheScene()
    {
        var scene = new SettingsScene();
        var feel = scene.World.FindBehaviour<Zenthra.Runner.CameraSpeedFeel>()!;
        var flash = scene.World.FindBehaviour<Zenthra.RunFlow.CrashFlash>()!;
        Assert.False(feel.ReducedMotion || flash.ReducedMotion);

        scene.Open();
        scene.Widget<UiToggle>("ReducedMotion", "Toggle").IsOn = true;

        // Read without a frame in between, so the toggle has to reach both behaviours directly.
        Assert.True(feel.ReducedMotion && flash.ReducedMotion);
    }

    [Fact]
    public void ThePauseBoxOpensTheSettings_AndBackClosesThemFirst()
    {
        var scene = new SettingsScene();
        scene.StartRun();
        scene.Press(Key.P);
        Assert.True(scene.Page.MesPauseGame!.ActiveSelf);

        scene.Page.MesPauseGame.FindDescendant("ButtonSetting")!.GetBehaviour<UiButton>()!.Click();
        scene.Frame();
        Assert.True(scene.Box.ActiveSelf);
        scene.Widget<UiToggle>("HighContrast", "Toggle").IsOn = true;

        // The settings lie over the pause box, so one Back may close only the upper one. Time must
        // stay stopped, or the run would go on behind the pause box.
        scene.Press(Key.Escape);
        Assert.False(scene.Box.ActiveSelf);
        Assert.True(scene.Page.MesPauseGame.ActiveSelf);
        Assert.Equal(0f, scene.World.Time.TimeScale);
        // Closing this way has to store as well, without the save delay having passed.
        Assert.Equal("1", scene.Game.Scrambled.Get(StoredNames.HighContrast));
    }

    public static TheoryData<int> Languages() => [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextFitsItsWidgetInEveryLanguage(int language)
    {
        var scene = new SettingsScene(prepare: g => g.Settings.LanguageIndex = language);
        // The narrow portrait window leaves the rows the least width to spread out in.
        scene.World.Input.ScreenSize = new Vector2(720, 1280);
        scene.Open();
        scene.Frame();

        // Every slot showing its longest name: the gamepad's d-pad and the long keys.
        var names = new SettingsText(scene.Game.Texts);
        // Picks the widest of the 13 key names and 10 gamepad names by measured width, not by
        // number of letters, since glyphs differ in width. It depends on the language, so it is
        // found anew for each.
        var longest = Enumerable.Range(0, 13).Select(i => names.Item("settingKeyNames", i, ""))
            .Concat(Enumerable.Range(0, 10).Select(i => names.Item("settingPadNames", i, "")))
            .MaxBy(t => Width(scene, t, Engine.Text.LanguageFonts.Title(language), 18f))!;

        var metrics = UiSystem.Of(scene.World).Metrics;
        var problems = new List<string>();
        foreach (var label in Labels(scene.Box))
        {
            // An empty label needs no room, and TextCapture is left out of the check.
            if (label.Text.Length == 0 || label.GameObject.Name == "TextCapture")
            {
                continue;
            }

            var element = label.GameObject.GetBehaviour<UiElement>()!;
            Assert.True(UiSystem.Of(scene.World).TryGetNode(element, out var node));
            var screen = element.ScreenRect;
            // Font sizes are in canvas units but ScreenRect is in pixels, so the rectangle is
            // scaled back first: 300 pixels at a PixelScale of 1.5 are 200 units.
            var rect = new UiRect(0f, 0f, screen.Width / node.PixelScale, screen.Height / node.PixelScale);
            // A slot could be bound to any key later, so it is measured with the longest name and
            // not with the one it shows now.
            var text = label.GameObject.Parent!.Name.StartsWith("Slot", StringComparison.Ordinal) ? longest : label.Text;
            var width = Width(scene, text, label.Font, label.FontSize);
            // A wrapping label takes its width divided by the room, rounded up: 250 units of text
            // in 100 units of room need 3 lines.
            var lines = label.Wrap ? MathF.Ceiling(width / rect.Width) : 1f;
            // Without wrapping the text must fit the width; in both cases all lines must fit the
            // height, with one unit to spare.
            if ((!label.Wrap && width > rect.Width) || lines * metrics.LineHeight(label.Font, label.FontSize) > rect.Height + 1f)
            {
                problems.Add($"{label.GameObject.Parent!.Name}/{label.GameObject.Name} \"{text}\" needs {width:0} x {lines} lines in {rect.Width:0} x {rect.Height:0}");
            }
        }

        // Problems are collected and reported together, so one failure names all labels that are
        // too tight in this language.
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    /// <summary>
    /// Adds up the advance of each rune, so a character stored as two chars is measured once. 100
    /// units of glyphs are returned as 115.
    /// </summary>
    private static float Width(SettingsScene scene, string text, Engine.Text.UiFont font, float size)
    {
        var metrics = UiSystem.Of(scene.World).Metrics;
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += metrics.Advance(font, rune.Value, size);
        }

        // The headless metrics make a Latin glyph half its size wide; bold text runs wider, so leave room.
        return width * 1.15f;
    }

    /// <summary>
    /// Walks the tree depth first, giving an object's own label before those of its children. It
    /// does not look at whether objects are active, so hidden labels are measured too.
    /// </summary>
    private static IEnumerable<UiLabel> Labels(Engine.Core.GameObject root)
    {
        if (root.GetBehaviour<UiLabel>() is { } label)
        {
            yield return label;
        }

        foreach (var child in root.Children)
        {
            foreach (var found in Labels(child))
            {
                yield return found;
            }
        }
    }
}
