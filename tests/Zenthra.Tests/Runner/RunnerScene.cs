/*
 * Supplies the runner tests with a complete small game that gives the same result on each run. The
 * constructor wires state, world, ground, runner and camera in that order, lets the runner settle
 * and, if asked, starts the run. Tests then issue commands to Runner and move time on with Run for
 * a fixed span or RunUntil for a condition; nothing advances between those calls.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.Engine.Platform;
using Zenthra.Engine.Storage;
using Zenthra.Runner;
using Zenthra.State;

namespace Zenthra.Tests.Runner;

/// <summary>
/// A headless world with a plain straight ground box (top at y = 0) on "MCG-Terrain", a live
/// runner of character "001" standing on it, and a camera that follows it, driven frame by frame.
/// </summary>
internal sealed class RunnerScene
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The frame length applies only to the settling done here and is not stored. A test with
    /// another frame rate has to pass it again to Run and RunUntil, or these fall back to 1/60 s.
    /// </summary>
    public RunnerScene(bool play = true, float frame = Frame)
    {
        Store = new InMemoryPreferenceStore();
        // A fixed clock and seeds keep time and random choices the same from run to run.
        Game = new GameState(Store, new TestDevice(), new ManualDeviceClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)), new Random(7));
        World = new GameWorld(seed: 7);
        World.AddSystem(Game);
        TerrainLayer = World.Layers.Define("MCG-Terrain");
        BarrierLayer = World.Layers.Define("MCG-Barrier");
        Ground = AddBox("Ground", TerrainLayer, new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 200f));

        Runner = RunnerBuilder.Create(World, "001");
        Game.Run.Runner = Runner.GameObject;
        var cameraObject = World.CreateObject("Main Camera");
        Camera = cameraObject.AddBehaviour<CameraController>();
        Camera.OriginPoint = new Vector3(0f, 3f, -6f);
        Camera.OriginAngle = new Vector3(15f, 0f, 0f);
        Runner.MyCamera = Camera;

        // Settle on the ground in the menu, then start running.
        Run(0.5f, frame);
        if (play)
        {
            // The status has to be play before the restart, as on a real start; the 0.3 s
            // afterwards let the runner get going before a test acts.
            Game.Run.Status = GameStatus.Play;
            Runner.ReStart();
            Run(0.3f, frame);
        }
    }

    public GameWorld World { get; }

    public InMemoryPreferenceStore Store { get; }

    public GameState Game { get; }

    public RunnerController Runner { get; }

    public CameraController Camera { get; }

    public GameObject Ground { get; }

    public int TerrainLayer { get; }

    public int BarrierLayer { get; }

    public Vector3 Position => Runner.Transform.Position;

    public Rigidbody Body => Runner.GameObject.GetBehaviour<Rigidbody>()!;

    public GameObject AddBox(string name, int layer, Vector3 center, Vector3 size)
    {
        var box = World.CreateObject(name);
        box.Layer = layer;
        box.Transform.LocalPosition = center;
        box.Transform.LocalScale = size;
        box.AddBehaviour<BoxCollider>();
        return box;
    }

    /// <summary>
    /// Rounds to whole frames, so the time run can differ from the time asked: 0.1 s at 0.045 s per
    /// frame gives 2 frames, or 0.09 s. Less than half a frame runs nothing.
    /// </summary>
    public void Run(float seconds, float frame = Frame)
    {
        var frames = (int)MathF.Round(seconds / frame);
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(frame);
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; returns the time taken, or +∞ after <paramref name="limit"/> s.</summary>
    public float RunUntil(Func<bool> done, float frame = Frame, float limit = 5f)
    {
        // The condition is tested before the first frame, so one that already holds returns 0. It
        // is called once per frame, which lets tests move objects or take samples inside it. The
        // limit is checked between frames and may be overrun by about a frame.
        var time = 0f;
        while (!done())
        {
            if (time > limit)
            {
                return float.PositiveInfinity;
            }

            World.RunFrame(frame);
            time += frame;
        }

        return time;
    }

    private sealed class TestDevice : IDevice
    {
        public string UniqueIdentifier => "test-device";

        public string SystemLanguage => "English";

        public string DataFolder => Path.GetTempPath();
    }
}
