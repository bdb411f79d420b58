using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.State;
using Zenthra.World;
using Zenthra.World.Content;
using Zenthra.World.Scenery;

namespace Zenthra.Tests.Runner;

/// <summary>
/// A <see cref="RunnerScene"/> with track pieces built by the world's segment factory (without their
/// own ground) under one track root that the tests scroll towards the runner, slowed like the real
/// track by <see cref="Game.Run.SpeedBoost"/>. Crashes, stumbles, catches and settlements are counted.
/// </summary>
internal sealed class TrackScene
{
    private readonly SegmentFactory _factory;
    private int _segments;

    public TrackScene(bool play = true)
    {
        Scene = new RunnerScene(play);
        _factory = new SegmentFactory(Scene.World, new WorldMeshes());
        Track = Scene.World.CreateObject("Track");
        Game.Events.RunnerCrashed += report => Crashes.Add(report);
        Game.Events.RunnerStumbled += distance => Stumbles.Add(distance);
        Game.Events.ChaserCaughtRunner += () => Catches++;
        Game.Events.GameOverRequested += () => GameOvers++;
        Game.Events.SoundRequested += (clip, _) => Sounds.Add(clip);
    }

    public RunnerScene Scene { get; }

    public GameState Game => Scene.Game;

    public GameObject Track { get; }

    public Zenthra.Runner.RunnerController Runner => Scene.Runner;

    public List<CrashReport> Crashes { get; } = [];

    public List<int> Stumbles { get; } = [];

    public List<string> Sounds { get; } = [];

    public int Catches { get; private set; }

    public int GameOvers { get; private set; }

    /// <summary>Builds a 60 m segment from content lines with its centre at <paramref name="z"/>, live in the track.</summary>
    public GameObject Segment(string lines, float z = 0f, string code = "")
    {
        code = code.Length > 0 ? code : $"T{++_segments:00}";
        var definition = SegmentParser.Parse(code + ".seg", $"code {code}\ntheme city\nlength 60\n{lines}");
        var root = _factory.Build(definition, Track);
        if (root.FindDescendant("Ground") is { } ground)
        {
            Scene.World.Destroy(ground);
        }

        root.Transform.LocalPosition = new Vector3(0f, 0f, z);
        root.SetActive(true);
        return root;
    }

    /// <summary>The first obstacle record of a kind in the track.</summary>
    public ObstacleInfo Obstacle(ObstacleKind kind)
    {
        var found = new List<ObstacleInfo>();
        Track.GetBehavioursInChildren(found);
        return found.First(b => b.Kind == kind);
    }

    /// <summary>Scrolls the track at <paramref name="speed"/> m/s for a time.</summary>
    public void Scroll(float seconds, float speed = 10f)
    {
        var frames = (int)MathF.Round(seconds / RunnerScene.Frame);
        for (var i = 0; i < frames; i++)
        {
            Step(speed);
        }
    }

    /// <summary>Scrolls until <paramref name="done"/> holds; returns the time taken, or +∞ after <paramref name="limit"/> s.</summary>
    public float ScrollUntil(Func<bool> done, float speed = 10f, float limit = 8f)
    {
        var time = 0f;
        while (!done())
        {
            if (time > limit)
            {
                return float.PositiveInfinity;
            }

            Step(speed);
            time += RunnerScene.Frame;
        }

        return time;
    }

    private void Step(float speed)
    {
        if (Game.Run.Status == GameStatus.Play)
        {
            Track.Transform.Position += new Vector3(0f, 0f, -speed * Game.Run.SpeedBoost * RunnerScene.Frame);
        }

        Scene.World.RunFrame(RunnerScene.Frame);
    }
}
