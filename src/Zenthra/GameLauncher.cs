/*
 * Takes the parsed options through a whole process run and returns its exit code. Run opens the
 * session while buffering log lines, RunSession puts the log file around it, and RunLogged builds
 * the world and game state, loads progress, picks the first scene and hands control to a headless
 * or windowed host until that returns. The order inside RunLogged matters, since later steps read
 * what earlier ones loaded or registered. RunReminderCommand is a separate entry that starts
 * neither a session nor a world.
 */
using Zenthra.Content.Icons;
using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Hosting;
using Zenthra.Engine.Platform.Desktop;
using Zenthra.Engine.UI;
using Zenthra.Raylib.Host;
using Zenthra.Engine.Audio;
using Zenthra.Raylib.Audio;
using Zenthra.Raylib.Rendering;
using Zenthra.Raylib.UI;
using Zenthra.Ads;
using Zenthra.Bot;
using Zenthra.Menus;
using Zenthra.RunFlow;
using Zenthra.State;

namespace Zenthra;

/// <summary>Composes the game from the host and game options: data folder, log, world, scenes and the host.</summary>
internal static class GameLauncher
{
    private const double ScoreClientTimeoutSeconds = Online.ScoreClient.TimeoutSeconds;

    public static int Run(HostOptions options, GameOptions gameOptions)
    {
        // GameStartup takes the folder as command-line arguments, so the parsed value is turned
        // back into that form; an empty array leaves the choice of folder to it.
        string[] folderArgs = options.DataDir is null ? [] : ["--data-dir", options.DataDir];

        // The log file lives in the data folder, which is ours only once it is locked; what start-up
        // logs before then (a store moved aside, a made-up machine id) is kept and written after.
        var startupLines = new MemoryLogSink();
        Log.AddSink(startupLines);
        GameSession? session;
        string message;
        try
        {
            if (!GameStartup.TryStart(folderArgs, out session, out message, out var exitCode))
            {
                Console.Error.WriteLine(message);
                return exitCode;
            }
        }
        finally
        {
            // Removed on success, refusal and exception alike. The buffer is off the log before
            // RunSession adds the file, so later lines reach the file once and not again through
            // CopyTo.
            Log.RemoveSink(startupLines);
        }

        // The log file belongs to RunSession and is closed when that returns, before the session
        // is disposed.
        using (session)
        {
            return RunSession(options, gameOptions, session, startupLines);
        }
    }

    private static int RunSession(HostOptions options, GameOptions gameOptions, GameSession session, MemoryLogSink startupLines)
    {
        var dataDir = session.DataFolder;
        using var logFile = new FileLogSink(Path.Combine(dataDir, "zenthra.log"), echoToConsole: true, () => DateTime.UtcNow);
        Log.AddSink(logFile);
        try
        {
            // An exception from anywhere in the game's run ends here as a logged line and a
            // failure exit code, so it does not leave Run.
            return RunLogged(options, gameOptions, session, startupLines, logFile);
        }
        catch (Exception ex)
        {
            // Into the log file while it is still open: this is the line a crash report needs.
            Log.Error($"Unhandled failure: {ex}");
            return ExitCodes.Failure;
        }
        finally
        {
            // Runs before the using declaration disposes logFile, so Log no longer holds the sink
            // when it closes.
            Log.RemoveSink(logFile);
        }
    }

    private static int RunLogged(HostOptions options, GameOptions gameOptions, GameSession session, MemoryLogSink startupLines, FileLogSink logFile)
    {
        var dataDir = session.DataFolder;
        Log.Info($"Zenthra starting (data folder {dataDir}, seed {options.Seed}, {(options.Headless ? "headless" : "windowed")})");
        // Written straight to the file sink, not through Log, so the buffered lines follow the
        // starting line above although they were logged earlier.
        startupLines.CopyTo(logFile);

        var shell = new DesktopShell();
        var world = new GameWorld(options.Seed) { Shell = shell };
        // The world, this Random, Run.WorldSeed and the bot all take the same options.Seed.
        var game = session.CreateGameState(new Random(options.Seed));

        // A windowed game schedules real reminders; a headless one (tests, benchmarks) leaves the desktop alone.
        if (!options.Headless)
        {
            game.Reminders = Zenthra.Menus.Reminders.ReminderSetup.ForDesktop(dataDir);
        }

        game.Run.WorldSeed = options.Seed;
        // A delegate, so the game reads the world's step at the time of each call and follows a
        // later change.
        game.FixedStepSeconds = () => world.Time.FixedDeltaTime;
        world.AddSystem(game);
        var online = Online.OnlineServices.CreateForGame();
        online.Attach(world);
        online.Choose(gameOptions.Service, dataDir);
        // The in-process service is up before the first scene, so every screen sees its address from the start.
        online.WaitUntilReady(TimeSpan.FromSeconds(ScoreClientTimeoutSeconds));
        online.ScreenAtStart = gameOptions.OnlineScreen;
        // Has to come before the tutorial rule and the advert set-up below, which read
        // game.Progress and game.Settings.
        LoadProgress(world, game, options, gameOptions);
        online.Start(game, Online.OnlineSettings.Load(dataDir));
        Progression.ProgressionSystem.Of(world).OpenOnStart = gameOptions.Open;
        GameIconArt.Register(UiSystem.Of(world).Icons);
        // The gallery and the demo scene are shown without the game around them: no guide, no
        // adverts and, through the check in StartAutoPlayer, no bot.
        var showcase = gameOptions.UiGallery || gameOptions.Demo;
        game.Run.GuideActive = !showcase && TutorialRule.ShouldStart(game.Progress, gameOptions.AutoPlay);
        if (!showcase)
        {
            StartAdverts(world, game, gameOptions);
        }

        Scenes.Register(world);
        // The first match wins: the gallery, then the demo, then the loading scene for
        // --skip-menus, --autoplay or --open, else the normal first scene. With --demo and
        // --autoplay together the demo opens. The scenes must be registered before this call.
        world.Scenes.LoadImmediately(gameOptions.UiGallery ? Scenes.UiGallery : gameOptions.Demo ? Scenes.Demo : gameOptions.SkipMenus || gameOptions.AutoPlay || gameOptions.Open is not null ? Scenes.Loading : Scenes.First);
        if (gameOptions.LanguageBox)
        {
            LanguageBox.Open(world, firstLaunch: true);
        }

        var script = StartInputScript(world, options);
        if (script is not null)
        {
            // Commands in the script go to a queue on the script's own object, which outlives
            // scene changes with it.
            script.CommandRequested = script.GameObject.AddBehaviour<ScriptCommandQueue>().Submit;
        }

        var bot = StartAutoPlayer(world, gameOptions, options.Seed);

        long frames;
        if (options.Headless)
        {
            frames = new HeadlessHost(world, shell).Run(options.Frames, options.Fps);
        }
        else
        {
            var host = new RaylibHost(world, shell) { ScreenshotFolder = dataDir, Width = options.WindowWidth, Height = options.WindowHeight, Multisampling = options.Multisampling, PerfLogPath = options.PerfLogPath, DumpFramePath = options.DumpFramePath };
            if (script is not null)
            {
                // Only the windowed host is wired to take screenshots; in a headless run this
                // callback stays unset.
                script.ScreenshotRequested = host.RequestScreenshot;
            }

            // The options have three states: true and false force the setting, and null, when
            // nothing was given, becomes Auto.
            var smoothing = options.EdgeSmoothing switch { true => EdgeSmoothingMode.On, false => EdgeSmoothingMode.Off, null => EdgeSmoothingMode.Auto };
            var shadows = gameOptions.Shadows switch { true => ShadowMode.On, false => ShadowMode.Off, null => ShadowMode.Auto };
            host.AddLayer(new WorldRenderer { SmoothEdges = smoothing, Shadows = shadows });
            var ui = new RaylibUiLayer { Paints = !options.WorldOnly };
            host.AddLayer(ui);
            // Shared by the two handlers below: the backend is created once the window is open and
            // disposed when it closes. It stays null if the window never opened, hence the null
            // check there.
            RaylibAudioBackend? audio = null;
            host.WindowOpened += () =>
            {
                ui.Attach(world);
                audio = new RaylibAudioBackend();
                AudioSystem.Of(world).Backend = audio;
            };
            host.WindowClosing += () =>
            {
                // The silent backend goes in first, so AudioSystem no longer points at the real
                // one when that is disposed.
                AudioSystem.Of(world).Backend = new SilentAudioBackend();
                audio?.Dispose();
            };
            // Blocks until the host stops. The layers and window handlers have to be in place by
            // now, since the window opens during this call.
            frames = host.Run(options.Frames, options.Fps, options.ScreenshotPath);
        }

        if (bot is not null)
        {
            // Only a normal return from the host gets here; after an exception no summary is
            // printed and no report is written.
            Console.WriteLine(bot.Finish());
            if (gameOptions.ReportPath is { } reportPath)
            {
                bot.WriteReport(reportPath);
            }
        }

        // The program is about to exit, so a pending save is written even if a run is still in
        // play.
        game.Storage.SavePendingWhenCalm(evenInPlay: true);
        Log.Info($"Zenthra stopped after {frames} frames ({world.Time.Time:0.0} s of game time)");
        // Waits for the asynchronous shutdown to finish, so it ends while the log file and the
        // session are still open.
        online.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return 0;
    }

    /// <summary>--list-reminders or --remind-due: works on the data folder's reminders without taking its lock, then exits.</summary>
    public static int RunReminderCommand(HostOptions options, GameOptions gameOptions)
    {
        string[] folderArgs = options.DataDir is null ? [] : ["--data-dir", options.DataDir];
        if (!DataFolderLocation.TryResolve(folderArgs, null, out var dataDir, out var error))
        {
            Console.Error.WriteLine(error);
            return ExitCodes.BadCommandLine;
        }

        var scheduler = Zenthra.Menus.Reminders.ReminderSetup.ForDesktop(dataDir);
        // Takes precedence over listing: with both options given, only the due reminders are
        // shown. --today has no effect here, as ShowDue gets the real time.
        if (gameOptions.RemindDue)
        {
            var shown = scheduler.ShowDue(DateTimeOffset.Now, new Zenthra.Engine.Platform.Linux.FreedesktopNotifier());
            Console.WriteLine($"{shown} reminder(s) shown");
            return ExitCodes.Success;
        }

        Zenthra.Menus.Reminders.ReminderCommands.List(Console.Out, gameOptions.Today ?? DateTime.Now, new Zenthra.Menus.Reminders.ReminderPlan(), scheduler);
        return ExitCodes.Success;
    }

    private static InputScriptPlayer? StartInputScript(GameWorld world, HostOptions options)
    {
        if (options.Input is null)
        {
            return null;
        }

        var holder = world.CreateObject("Input Script");
        // Without this the script would end at the first scene change, because it plays from a
        // behaviour on this object.
        world.KeepAcrossScenes(holder);
        var player = holder.AddBehaviour<InputScriptPlayer>();
        player.Play(options.Input);
        return player;
    }

    /// <summary>The advert layer and its screens, for the whole process; the bot plays with the consent answered "general".</summary>
    private static void StartAdverts(GameWorld world, GameState game, GameOptions gameOptions)
    {
        // A negative value means the question is still unanswered. Only then is 0 filled in for
        // the bot; an answer of 0 or more from an earlier start is kept.
        if (gameOptions.AutoPlay && game.Settings.AdConsent < 0)
        {
            game.Settings.AdConsent = 0;
        }

        var holder = world.CreateObject("AdManager");
        world.KeepAcrossScenes(holder);
        // The instance is passed in, not created by type, because it needs its settings at
        // construction.
        var adverts = holder.AddBehaviour(new AdManager(new AdSettings { FailFirstLoads = gameOptions.AdsFail, TestMode = gameOptions.AdsTest }));
        // Asked again at each call, so adverts follow the consent moment as it comes and goes.
        adverts.ConsentHeld = () => ConsentMoment.Held(world);
        AdScreens.Build(world, adverts);
    }

    /// <summary>The autoplay bot, on an object of its own that outlives scene changes; null without --autoplay.</summary>
    private static AutoPlayer? StartAutoPlayer(GameWorld world, GameOptions gameOptions, int seed)
    {
        // --autoplay alone is not enough: the demo and the gallery have no game to play, so the
        // caller gets null and skips the summary.
        if (!gameOptions.AutoPlay || gameOptions.Demo || gameOptions.UiGallery)
        {
            return null;
        }

        var holder = world.CreateObject("AutoPlayer");
        world.KeepAcrossScenes(holder);
        var bot = holder.AddBehaviour<AutoPlayer>();
        bot.Skill = gameOptions.BotSkill;
        bot.Seed = seed;
        return bot;
    }

    /// <summary>Reads the stored progress and the save file into the game state, as the game scene's loader does.</summary>
    private static void LoadProgress(GameWorld world, GameState game, HostOptions options, GameOptions gameOptions)
    {
        var runtime = new HostRuntimeSettings(world, options.Fps);
        var catalogue = new ResourceCatalogue(runtime);
        GameIcons.Fill(catalogue);
        // Awake is called by hand, as this loader is not attached to a world object. The icons
        // must be in the catalogue before it, and the catalogue starts only after it.
        new StartupLoader(game, catalogue, runtime).Awake();
        catalogue.Start(game);
        // The command-line choices below come after loading, so they replace the stored values;
        // done earlier, the load could overwrite them.
        if (gameOptions.Language is { } language)
        {
            game.LanguageChoice.Choose(language);
        }

        if (gameOptions.HighContrast is { } highContrast)
        {
            game.Settings.HighContrast = highContrast;
            game.Storage.SaveSettings();
        }

        if (gameOptions.Theme is { } theme)
        {
            // The track rebuilds at the start of that scene; the streamer falls back to the first theme when it has no such scene.
            game.Progress.ResumeSceneIndex = theme;
            // The stored position belongs to the scene that was saved, so it is cleared along with
            // the change of scene index.
            game.Progress.ResumeSegmentIndex = 0;
            game.Progress.ResumeTrackPoint = 0f;
            game.Progress.ResumeSegmentCodes = "";
        }
    }
}
