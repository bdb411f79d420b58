using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;
using Zenthra.World.Scenery;

namespace Zenthra.World;

/// <summary>
/// The input script's "give mission-items": the five mission item models in a row ahead of the
/// runner, a little turned, for looking at them side by side with the mission icons in mind.
/// </summary>
public static class MissionItemGallery
{
    public const string Command = "mission-items";

    public static void Show(GameWorld world, Vector3 runner)
    {
        var meshes = new WorldMeshes();
        var holder = world.CreateObject("MissionItemGallery");
        for (var i = 0; i < WorldMeshes.MissionItemCount; i++)
        {
            var piece = world.CreateObject($"MissionItem {i}", holder);
            piece.Transform.Position = new Vector3((i - 2) * 1.6f, runner.Y + 1.6f, 4.5f);
            var visual = world.CreateObject("Visual", piece);
            visual.Transform.LocalEulerAngles = new Vector3(0f, 25f, 0f);
            visual.AddBehaviour<MeshRenderer>().Mesh = meshes.MissionItem(i);
        }
    }
}
