using Zenthra.Runner;
using Zenthra.State;

namespace Zenthra.Progression;

/// <summary>What the gallery's buy / select button shows for an item.</summary>
public enum GalleryCaption
{
    Price,
    Selected,
    Unlocked,
}

/// <summary>The answer of the buy / select button.</summary>
public enum GalleryResult
{
    Selected,
    Bought,
    NotEnoughCoins,

    /// <summary>Not in the catalogue, or its price is not positive while it is not owned.</summary>
    Refused,
}

/// <summary>
/// Ownership and selection of characters and hoverboards: an owned item is selected without a
/// charge, an item not owned is bought with coins (price from the catalogue) and selected. Every
/// change is saved at once.
/// </summary>
public sealed class Gallery
{
    private readonly GameState _game;

    public Gallery(GameState game, GalleryCatalogue catalogue)
    {
        _game = game;
        Catalogue = catalogue;
    }

    public GalleryCatalogue Catalogue { get; }

    /// <summary>Raised after a purchase (not a plain selection).</summary>
    public event Action? Purchased;

    /// <summary>Raised after the selection changed: the menu's runner is rebuilt.</summary>
    public event Action? SelectionChanged;

    public GalleryCaption CaptionOf(string code, bool boards)
    {
        var progress = _game.Progress;
        if ((boards ? progress.HoverboardCode : progress.CharacterCode) == code)
        {
            return GalleryCaption.Selected;
        }

        return (boards ? progress.UnlockedHoverboards : progress.UnlockedCharacters).Contains(code) ? GalleryCaption.Unlocked : GalleryCaption.Price;
    }

    public GalleryResult Choose(string code, bool boards)
    {
        var items = boards ? Catalogue.Hoverboards : Catalogue.Characters;
        var item = GalleryCatalogue.Find(items, code);
        if (item is null)
        {
            return GalleryResult.Refused;
        }

        var progress = _game.Progress;
        var owned = boards ? progress.UnlockedHoverboards : progress.UnlockedCharacters;
        var result = GalleryResult.Selected;
        if (!owned.Contains(code))
        {
            switch (CoinPurchase.Check(progress, item.Price))
            {
                case PurchaseRefusal.BadPrice:
                    return GalleryResult.Refused;
                case PurchaseRefusal.NotEnoughCoins:
                    return GalleryResult.NotEnoughCoins;
            }

            progress.Coins -= item.Price;
            owned.Add(code);
            result = GalleryResult.Bought;
        }

        if (boards)
        {
            progress.HoverboardCode = code;
        }
        else
        {
            progress.CharacterCode = code;
        }

        _game.Storage.Save();
        if (result == GalleryResult.Bought)
        {
            Purchased?.Invoke();
        }

        SelectionChanged?.Invoke();
        return result;
    }

    /// <summary>Stores the outfit chosen for the male ("001") or female ("002") runner; other characters have one outfit.</summary>
    public void ChooseOutfit(string code, int outfit)
    {
        outfit = Math.Clamp(outfit, 0, Outfits.Count - 1);
        if (code == "002")
        {
            _game.Progress.FemaleCharacterSelected = outfit;
            _game.Store.SetInt(StoredNames.FeMaleCharacterSelected, outfit);
        }
        else if (code == "001")
        {
            _game.Progress.MaleCharacterSelected = outfit;
            _game.Store.SetInt(StoredNames.MaleCharacterSelected, outfit);
        }
        else
        {
            return;
        }

        _game.Store.Flush();
        SelectionChanged?.Invoke();
    }

    /// <summary>The stored outfit of a character (0 for those with one outfit).</summary>
    public int OutfitOf(string code) => Outfits.Of(_game.Progress, code);
}
