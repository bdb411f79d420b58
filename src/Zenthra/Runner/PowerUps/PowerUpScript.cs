using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;
using Zenthra.State;
using Zenthra.World;
using Zenthra.World.Scenery;

namespace Zenthra.Runner.PowerUps;

/// <summary>
/// The input script's "give" command, for looking at the power-ups: "give KIND" (an item kind by
/// name, e.g. "give jetpack") hands the runner that pickup as if it had touched it; "give gallery"
/// puts every pickup model in rows ahead of the runner, to be seen side by side.
/// </summary>
public static class PowerUpScript
{
    /// <summary>Carries out the command; false when it cannot be carried out now.</summary>
    public static bool Give(GameWorld world, string what)
    {
        var game = world.GetSystem<GameState>();
        if (game?.Run.Runner?.GetBehaviour<RunnerController>() is not { } runner)
        {
            return false;
        }

        if (what == "gallery")
        {
            ShowGallery(world, runner.Transform.Position);
            return true;
        }

        if (what == MissionItemGallery.Command)
        {
            MissionItemGallery.Show(world, runner.Transform.Position);
            return true;
        }

        if (!Enum.TryParse<ItemKind>(what, ignoreCase: true, out var kind) || game.Run.Status != GameStatus.Play)
        {
            return false;
        }

        var at = runner.Transform.Position;
        game.Events.ReportPickup(kind, at);
        runner.PowerUps.RunFunctionItem(kind, at.X, useBuy: false);
        return true;
    }

    /// <summary>Every kind that has a model of its own, in the order the gallery shows them.</summary>
    public static readonly ItemKind[] GalleryKinds =
    [
        ItemKind.Trampoline, ItemKind.RoadBonus, ItemKind.Balloon, ItemKind.BoxBonus, ItemKind.MysteryBox, ItemKind.Challenge,
        ItemKind.Magnet, ItemKind.Sneaker, ItemKind.Jetpack, ItemKind.Hoverbike, ItemKind.Xpoint, ItemKind.Coins2x,
        ItemKind.Coin, ItemKind.Key, ItemKind.Hoverboard, ItemKind.HeadStart, ItemKind.ScoreBooster, ItemKind.Missions,
    ];

    private static void ShowGallery(GameWorld world, Vector3 runner)
    {
        var meshes = new WorldMeshes();
        var holder = world.CreateObject("PickupGallery");
        const int PerRow = 6;
        for (var i = 0; i < GalleryKinds.Length; i++)
        {
            var kind = GalleryKinds[i];
            var row = i / PerRow;
            var column = i % PerRow;
            var wide = kind is ItemKind.Trampoline or ItemKind.RoadBonus;
            var x = ((column - ((PerRow - 1) * 0.5f)) * 2.0f) - 1.0f;
            var at = new Vector3(x, runner.Y + 3.3f - (row * 1.45f), 5f);
            var piece = world.CreateObject(kind.ToString(), holder);
            piece.Transform.Position = at;
            if (wide)
            {
                piece.Transform.LocalScale = new Vector3(0.45f);
            }

            var item = piece.AddBehaviour<PickupInfo>();
            item.TypeItem = kind;
            item.StartNow = true;
            item.SpeedRotate = 0f;
            var visual = world.CreateObject("Visual", piece);

            // Turned a little, so that flat models show their face and their depth.
            visual.Transform.LocalEulerAngles = new Vector3(0f, wide ? 0f : 25f, 0f);
            visual.AddBehaviour<MeshRenderer>().Mesh = kind switch
            {
                ItemKind.Coin => meshes.Coin(),
                ItemKind.Challenge => meshes.Letter('Z'),
                _ => meshes.Pickup(kind),
            };
        }
    }
}
