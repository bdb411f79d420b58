using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Input;
using Zenthra.Runner;
using Zenthra.RunFlow;
using Zenthra.State;
using Zenthra.World;
using Zenthra.World.Content;
using Zenthra.World.Effects;
using Zenthra.World.Look;
using Zenthra.World.Scenery;

namespace Zenthra.Menus;

/// <summary>
/// The main game scene: the track streamer and its pools, the camera rig with the in-run page, the
/// runner and chaser (made by the page), the sound and the screens.
/// </summary>
internal static class MainGameScene
{
    public const string Name = "MainGame";

    /// <summary>Score texts made ahead: a quarter of an hour of play at top speed and more.</summary>
    public const int HudNumbersPrewarmed = 1 << 16;

    public static void Build(GameWorld world, TrackContent content)
    {
        WorldLayers.Define(world.Layers);
        ApplyLook(world, content);

        // The HUD's score and coin texts, made while the scene loads rather than during a run (already
        // made behind the loading screen when the game came through it).
        NumberText.Prewarm(HudNumbersPrewarmed);
        RunFlow.Hud.ScoreText.Prewarm(HudNumbersPrewarmed);

        var pools = WorldBuilder.CreatePools(world, content);
        if (!pools.IsDone)
        {
            pools.BuildAll();
        }

        var containMainGame = world.CreateObject("ContainMainGame");
        var parentCam = world.CreateObject("ParentCam");
        var cameraObject = world.CreateObject("Main Camera", parentCam);
        var camera = cameraObject.AddBehaviour<Camera>();
        camera.FieldOfView = CameraSpeedFeel.BaseFieldOfView;
        camera.Far = 400f;
        var intro = cameraObject.AddBehaviour(new CameraIntroAnimator
        {
            // Runner right of centre, the chaser and the front of his buggy to its left, clear of the button column.
            MenuPoint = new Vector3(3.5f, 2.3f, 4.05f),
            MenuAngle = new Vector3(10f, 203f, 0f),
            // Close enough behind that the runner stands about a quarter of the screen's height.
            RunPoint = new Vector3(0f, 3.2f, -4.5f),
            RunAngle = new Vector3(15f, 0f, 0f),
        });
        var follow = cameraObject.AddBehaviour(new CameraController
        {
            OriginPoint = intro.RunPoint,
            OriginAngle = intro.RunAngle,
            Animator = intro,
        });
        cameraObject.AddBehaviour<CameraSpeedFeel>();
        cameraObject.AddBehaviour<SpeedLines>();
        var streamer = WorldBuilder.AddStreamer(cameraObject, content, pools);
        cameraObject.AddBehaviour(new ThemeSky { Streamer = streamer, ScenePalettes = ScenePalettes(content) });

        var audio = world.CreateObject("Audio").AddBehaviour<GameAudio>();
        world.CreateObject("Reminders").AddBehaviour<Reminders.ReminderStarter>();
        world.CreateObject("ContrastLook").AddBehaviour<ContrastLook>();
        var effects = world.CreateObject("Effects");
        effects.AddBehaviour(new RunEffects { Track = streamer });
        effects.AddBehaviour(new PickupSparkles { Track = streamer });
        effects.AddBehaviour(new FlightSpeedLines { Track = streamer });
        effects.AddBehaviour<HeightFog>();
        effects.AddBehaviour<CurvedWorldDrift>();
        audio.GameObject.AddBehaviour<Runner.PowerUps.PickupTallyLog>();

        var page = new RunPage
        {
            ContainMainGame = containMainGame,
            ParentCam = parentCam,
            CameraController = follow,
            CameraIntro = intro,
            Track = streamer,
            GameAudio = audio,
        };
        MainGameUi.Build(world, page);
        CrashFlash.Build(world);
        page.BonusRoadEffect = BonusRoadEffect.Build(world);
        page.ResumeCountdown = ResumeCountdown.Build(world);
        SceneCurtain.Build(world);

        // The page steps before the input layer, as it reads the frame's menu commands first; runner
        // commands then reach the runner after the page's step, before the runner's own update.
        var ui = UiSystem.Of(world);
        page.Input = new PlayerInput { PointerSource = () => ui.Pointer.GamePointerEvents, Target = page };
        cameraObject.AddBehaviour(page);
        cameraObject.AddBehaviour(page.Input);
        Online.OnlineScreens.Build(world, page);
    }

    private static List<ThemePalette> ScenePalettes(TrackContent content)
    {
        var palettes = new List<ThemePalette>();
        foreach (var scene in content.Scenes)
        {
            var first = scene.Codes.Count > 0 ? content.Segments.Find(s => s.Code == scene.Codes[0]) : null;
            palettes.Add(ThemePalette.Of(scene.IsBonus ? "sky" : first?.Theme ?? "city"));
        }

        return palettes;
    }

    private static void ApplyLook(GameWorld world, TrackContent content)
    {
        var settings = world.RenderSettings;
        var firstNormal = content.Scenes.FindIndex(s => !s.IsBonus);
        var theme = firstNormal >= 0 ? content.Segments.Find(s => s.Code == content.Scenes[firstNormal].Codes[0])?.Theme ?? "city" : "city";
        var palette = ThemePalette.Of(theme);
        settings.SkyTopColor = palette.SkyTop;
        settings.SkyBottomColor = palette.SkyBottom;
        settings.XBend = 6f;
        settings.YBend = -8f;
        settings.CurvedWorldEnabled = GameState.Of(world).Settings.CurvedWorld > 0;
        settings.LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
    }
}
