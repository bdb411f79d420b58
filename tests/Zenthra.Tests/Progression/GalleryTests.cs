/*
 * Covers owning, buying and selecting characters and hoverboards, and the models and outfits
 * behind them. Choose takes a code and a flag that picks the board or the character list, changes
 * coins and selection, and returns the outcome; CaptionOf reports the resulting state of an item.
 * Tests that relaunch must read Progression again, because the gallery belongs to the progression
 * built for that start.
 */
using Zenthra.Progression;
using Zenthra.Runner;

namespace Zenthra.Tests.Progression;

public sealed class GalleryTests : ProgressionFixture
{
    private Gallery Gallery => Progression.Gallery;

    [Fact]
    public void AFreshInstall_OwnsAndSelectsTheFirstCharacterAndBoard()
    {
        Assert.Equal(GalleryCaption.Selected, Gallery.CaptionOf("001", boards: false));
        Assert.Equal(GalleryCaption.Selected, Gallery.CaptionOf("001", boards: true));
        Assert.Equal(GalleryCaption.Price, Gallery.CaptionOf("002", boards: true));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ExactlyThePrice_BuysAndSelects_AndThatSurvivesARestart(bool boards)
    {
        var item = (boards ? Gallery.Catalogue.Hoverboards : Gallery.Catalogue.Characters)[2];
        // One coin below the price is refused, and the exact price is enough and leaves 0.
        Game.Progress.Coins = item.Price - 1;
        Assert.Equal(GalleryResult.NotEnoughCoins, Gallery.Choose(item.Code, boards));

        Game.Progress.Coins = item.Price;
        Assert.Equal(GalleryResult.Bought, Gallery.Choose(item.Code, boards));
        Relaunch();

        Assert.Equal(0f, Game.Progress.Coins);
        Assert.Equal(GalleryCaption.Selected, Progression.Gallery.CaptionOf(item.Code, boards));
        Assert.Equal(GalleryCaption.Unlocked, Progression.Gallery.CaptionOf("001", boards));
        // Choosing an owned item only selects it: with 0 coins left it succeeds and the coins stay
        // at 0.
        Assert.Equal(GalleryResult.Selected, Progression.Gallery.Choose("001", boards));
        Assert.Equal(0f, Game.Progress.Coins);
    }

    [Fact]
    public void EveryBoard_HasAModelOfItsOwn()
    {
        var boards = Gallery.Catalogue.Hoverboards;
        Assert.True(boards.Count >= 10);
        Assert.All(boards, b => Assert.True(HoverboardModel.Has(b.Code), b.Code));
        // Not recolours of one mesh: no two boards share their vertex count or their colours.
        var meshes = boards.Select(b => HoverboardModel.MeshFor(b.Code)).ToList();
        Assert.Equal(meshes.Count, meshes.Select(m => m.VertexCount).Distinct().Count());
        // Each palette is the mesh's distinct colours, sorted and joined into one string, so the
        // order and number of vertices cannot make equal palettes look different.
        var palettes = meshes.Select(m => string.Join(',', m.Colors.ToArray().Select(c => $"{c.R}.{c.G}.{c.B}").Distinct().Order())).ToList();
        Assert.Equal(palettes.Count, palettes.Distinct().Count());
    }

    [Fact]
    public void AStoredBoardWithoutAModel_FallsBackToTheFirst()
    {
        Game.Progress.HoverboardCode = "999";
        // The check for a model is passed in. Code 999 has none, so 001 is returned and also
        // stored, as the relaunch shows.
        Assert.Equal("001", SelectedCodes.EnsureHoverboard(Game, HoverboardModel.Has));
        Relaunch();
        Assert.Equal("001", Game.Progress.HoverboardCode);
    }

    [Fact]
    public void Outfits_AreStoredForMaxAndStellaOnly()
    {
        Gallery.ChooseOutfit("002", 2);
        Gallery.ChooseOutfit("004", 1);
        Assert.Equal(2, Store.GetInt(Zenthra.State.StoredNames.FeMaleCharacterSelected, -1));
        // The choice of 1 made for 004 was not kept, so its outfit reads 0.
        Assert.Equal(0, Gallery.OutfitOf("004"));
        Assert.NotEqual(CharacterLooks.Stella, Outfits.Dress(CharacterLooks.Stella, 2));
    }
}
