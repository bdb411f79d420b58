using Zenthra.Engine.Core;
using Zenthra.World;

namespace Zenthra.State;

public static partial class Modules
{
    // Scene references the world stream reads, registered by the world builder and the in-run page.

    /// <summary>The object that holds the track pools (<see cref="CreatePoolTerrains"/>); survives scene loads.</summary>
    public static GameObject? poolTerrains;

    /// <summary>The city backdrop shown behind normal themes and hidden on the bonus road.</summary>
    public static GameObject? panelFakeCity;

    /// <summary>The bonus-road background effect; while it shows, the track scrolls only after <see cref="runAffterDownBonus"/>.</summary>
    public static GameObject? panelBGEffectBonus;


    /// <summary>The streamer of the game scene, so that the game over can store the resume point.</summary>
    public static TerrainController? terrainController;

    /// <summary>
    /// Stores and saves the resume point of the track at a game over, so that the next menu shows the
    /// same stretch of track. Nothing is stored when no segment that supports the menu is found.
    /// </summary>
    public static void UpdateIndexRunTerrain()
    {
        if (terrainController is null)
        {
            return;
        }

        var v = terrainController.GetPointRunTerrain();
        var position = (int)MathF.Round(v.Y, MidpointRounding.ToEven);
        if (position < 0)
        {
            return;
        }

        indexTypeTerrain = (int)MathF.Round(v.X, MidpointRounding.ToEven);
        indexRunTerrain = position;
        pointRunTerrain = v.Z;
        pointHeroTerrain = v.W;
        listCodeTerrain = terrainController.listCodeTerrain;
        SaveIndexTypeTerrain();
        SaveIndexRunTerrain();
        SavePointRunTerrain();
        SavePointHeroTerrain();
        SaveCodeRunTerrain();
    }
}
