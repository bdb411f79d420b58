using Zenthra.Engine.Rendering;

namespace Zenthra.Tests.Runner;

/// <summary>
/// The runner moves in 50 Hz steps; at 144 fps most frames hold no step, yet a lane change must be
/// drawn moving on every frame, at most a step behind the simulated place.
/// </summary>
public sealed class RunnerDrawingTests
{
    [Fact]
    public void ALaneChangeIsDrawnMovingEveryFrameAt144Fps()
    {
        var frame = 1f / 144f;
        var scene = new RunnerScene(frame: frame);
        var mesh = scene.Runner.GameObject.GetBehaviourInChildren<MeshRenderer>()!;
        scene.Runner.MoveRight(false);
        var last = Drawn();
        var moved = 0;
        for (var i = 0; i < 28; i++)
        {
            scene.World.RunFrame(frame);
            var drawn = Drawn();
            Assert.True(drawn >= last, $"frame {i}: drawn at {drawn}, back from {last}");
            moved += drawn > last ? 1 : 0;
            Assert.InRange(scene.Position.X - drawn, -1e-4f, (scene.Runner.MoveLeftRight / 0.2f * 0.02f) + 1e-3f);
            Assert.Equal(drawn, InterpolatedTransform.DrawnPositionOf(scene.Runner.GameObject).X, 4);
            last = drawn;
        }

        // The first frames wait for the step the command applies at; from then on each frame moves.
        Assert.True(moved >= 25, $"the lane change moved on {moved} of 28 frames");

        // Where the runner's place is drawn: its meshes are moved by as much as it is.
        float Drawn() => scene.Position.X + (mesh.RenderMatrix.Translation.X - mesh.Transform.Position.X);
    }
}
