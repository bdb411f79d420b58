/*
 * Checks that the layer matrix decides contacts between a falling runner and a ground box on two
 * named layers, both when it is set beforehand and when it changes under a resting body.
 */
using System.Numerics;
using Zenthra.Engine.Physics;

namespace Zenthra.Engine.Tests.Physics;

public sealed class LayerTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_layer_matrix_decides_whether_a_body_lands(bool collide, bool expectLanding)
    {
        var scene = new PhysicsScene();
        var layers = scene.World.Layers;
        var hero = layers.Define("MCG-Hero");
        var terrain = layers.Define("MCG-Terrain");
        layers.SetCollision(hero, terrain, collide);
        scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), layer: terrain);
        var (runner, _, recorder) = scene.Runner(new Vector3(0f, 2f, 0f), layer: hero);

        // Sixty steps are 1.2 s. The runner's underside starts 1 m up, so it either lands with its
        // centre near y = 1 or falls about 7 m.
        scene.Step(60);

        Assert.Equal(expectLanding, recorder.Enters.Count == 1);
        Assert.Equal(expectLanding, runner.Transform.Position.Y > 0.9f);
    }

    [Fact]
    public void Changing_the_matrix_while_resting_takes_effect_at_the_next_step()
    {
        var scene = new PhysicsScene();
        var layers = scene.World.Layers;
        var hero = layers.Define("MCG-Hero");
        var terrain = layers.Define("MCG-Terrain");
        scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), layer: terrain);
        var (runner, _, recorder) = scene.Runner(new Vector3(0f, 1.1f, 0f), layer: hero);
        scene.Step(30);

        // The layers collided until now without a SetCollision call; neither object is moved or
        // disabled, so the exit comes from the matrix alone.
        layers.SetCollision(hero, terrain, false);
        scene.Step(30);

        Assert.True(runner.Transform.Position.Y < 0f, $"the runner should drop through, y {runner.Transform.Position.Y}");
        Assert.Single(recorder.Exits);
    }
}
