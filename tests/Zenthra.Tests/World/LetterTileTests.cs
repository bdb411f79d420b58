/*
 * Checks that PrepareLetters builds 27 meshes up front and that a later Letter call reuses one,
 * with lower case folded to upper and characters such as 'é' or '7' given the '?' tile.
 */
using Zenthra.World.Scenery;

namespace Zenthra.Tests.World;

public sealed class LetterTileTests
{
    [Theory]
    [InlineData('a', "pickup letter A")]
    [InlineData('Z', "pickup letter Z")]
    [InlineData('é', "pickup letter ?")]
    [InlineData('7', "pickup letter ?")]
    [InlineData('?', "pickup letter ?")]
    public void EveryLetterIsBuiltAtPreparationAndLaterLooksUpTheSameTile(char letter, string tile)
    {
        var meshes = new WorldMeshes();
        meshes.PrepareLetters();
        var built = meshes.Count;

        var mesh = meshes.Letter(letter);

        Assert.Equal(tile, mesh.Name);
        Assert.Same(mesh, meshes.Letter(letter));
        Assert.Equal(27, built);
        Assert.Equal(built, meshes.Count);
    }
}
