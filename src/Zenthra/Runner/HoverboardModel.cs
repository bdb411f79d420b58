using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;

namespace Zenthra.Runner;

/// <summary>
/// Hoverboard models by <c>idSkis</c>. "001" is the Outspace SL: a long deck with kicked-up nose
/// and tail, a stripe along the top, two glowing hover pads underneath. The deck's top face is at
/// the model's origin and its Length runs along +z, so it sits under the feet on "BoneSkis".
/// </summary>
public static class HoverboardModel
{
    public const string DefaultCode = "001";

    private static readonly Lazy<MeshData> OutspaceSl = new(BuildOutspaceSl);

    private static readonly Dictionary<string, Lazy<MeshData>> Others = HoverboardDesigns.Builders.ToDictionary(p => p.Key, p => new Lazy<MeshData>(p.Value));

    /// <summary>Whether a board model exists for this code.</summary>
    public static bool Has(string? code) => code == DefaultCode || (code is not null && Others.ContainsKey(code));

    /// <summary>The board mesh of a code; an unknown code gives the first board.</summary>
    public static MeshData MeshFor(string? code) => code is not null && Others.TryGetValue(code, out var mesh) ? mesh.Value : OutspaceSl.Value;

    /// <summary>Creates the board object named "Skis" under <paramref name="parent"/>.</summary>
    public static GameObject Create(GameWorld world, string? code, GameObject? parent)
    {
        var board = world.CreateObject("Skis", parent);
        board.AddBehaviour<MeshRenderer>().Mesh = MeshFor(code);
        return board;
    }

    private static MeshData BuildOutspaceSl()
    {
        var deck = new Color(30, 40, 60);
        var stripe = new Color(0, 210, 255);
        var glow = new Color(120, 250, 255);
        const float Length = 0.95f;
        const float Width = 0.3f;
        const float Thickness = 0.045f;
        var builder = new MeshBuilder()
            .AddBox(new Vector3(0f, -Thickness * 0.5f, 0f), new Vector3(Width, Thickness, Length * 0.78f), deck)
            .AddBox(new Vector3(0f, 0.002f, 0f), new Vector3(0.07f, 0.006f, Length * 0.8f), stripe)
            .AddBox(new Vector3(0.11f, 0.002f, 0f), new Vector3(0.015f, 0.006f, Length * 0.6f), Color.White)
            .AddBox(new Vector3(-0.11f, 0.002f, 0f), new Vector3(0.015f, 0.006f, Length * 0.6f), Color.White);
        foreach (var sign in new[] { 1f, -1f })
        {
            // Kicked-up nose and tail, then a hover pad under each end.
            builder.AddBox(new Vector3(0f, 0.012f, sign * Length * 0.44f), new Vector3(Width * 0.92f, Thickness, Length * 0.14f), deck);
            builder.AddCylinder(0.09f, 0.04f, 8, glow, Matrix4x4.CreateTranslation(0f, -Thickness - 0.02f, sign * Length * 0.26f));
            builder.AddCylinder(0.11f, 0.02f, 8, deck, Matrix4x4.CreateTranslation(0f, -Thickness - 0.005f, sign * Length * 0.26f));
        }

        return builder.Build("Hoverboard.001");
    }
}
