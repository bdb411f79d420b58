/*
 * Fills a GameWorld with the demonstration's objects in one Build call: track, body, camera, then
 * overlay. The slabs share one mesh and are handed to a TrackScroller, which moves them from then
 * on; the body gets a collider, a Rigidbody and a Bouncer. Build passes that Bouncer on to
 * BuildOverlay, so a landing and a click on the button end in the same Kick. Nothing here runs per
 * frame; the behaviours carry the scene on.
 */
using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.Engine.Rendering;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Demo;

/// <summary>
/// The engine's demonstration scene: a lit, curved track of slabs scrolls towards a box that falls,
/// lands and is kicked up again, watched by a camera from behind.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";
    private const int SlabCount = 6;
    private const float SlabLength = 40f;

    public static void Build(GameWorld world)
    {
        var terrain = world.Layers.Define("MCG-Terrain");
        var hero = world.Layers.Define("MCG-Hero");
        world.RenderSettings.XBend = 12f;
        world.RenderSettings.YBend = 10f;

        var slab = BuildSlabMesh();
        var track = world.CreateObject("Track");
        var scroller = track.AddBehaviour<TrackScroller>();
        // Has to equal the spacing used in the loop below, because the scroller puts a passed slab
        // this far beyond the farthest one.
        scroller.SlabLength = SlabLength;
        for (var i = 0; i < SlabCount; i++)
        {
            var piece = world.CreateObject($"Slab {i}", track);
            piece.Layer = terrain;
            // The mesh is centred on its object, so slab i covers z from i * 40 - 40 to i * 40:
            // slab 0 lies from -40 to 0 and slab 5 ends at 200.
            piece.Transform.LocalPosition = new Vector3(0, 0, (i * SlabLength) - 20f);
            piece.AddBehaviour<MeshRenderer>().Mesh = slab;
            var ground = piece.AddBehaviour<BoxCollider>();
            ground.Size = new Vector3(16f, 1f, SlabLength);
            // Half the thickness down, which puts the top face at y 0, level with the slab box in
            // the mesh.
            ground.Center = new Vector3(0, -0.5f, 0);
            scroller.Slabs.Add(piece);
        }

        var body = world.CreateObject("Bouncer");
        body.Layer = hero;
        body.Transform.LocalPosition = new Vector3(0, 6f, 0);
        body.AddBehaviour<MeshRenderer>().Mesh = new MeshBuilder()
            .AddBox(new Vector3(0, 0.9f, 0), new Vector3(0.8f, 1.2f, 0.5f), new Color(255, 122, 48))
            .AddBox(new Vector3(0, 1.75f, 0), new Vector3(0.45f, 0.45f, 0.45f), new Color(255, 214, 170))
            .AddBox(new Vector3(0, 0.15f, 0), new Vector3(0.9f, 0.3f, 0.6f), new Color(40, 48, 70))
            .Build("bouncer");
        var collider = body.AddBehaviour<BoxCollider>();
        collider.Size = new Vector3(0.9f, 2f, 0.6f);
        // Reaches from y 0 to 2 above the object's origin, so the origin is at the feet and the
        // body starts 6 above the ground.
        collider.Center = new Vector3(0, 1f, 0);
        var rigidbody = body.AddBehaviour<Rigidbody>();
        rigidbody.FreezeRotation = true;
        var bouncer = body.AddBehaviour<Bouncer>();

        var camera = world.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 6.5f, -9f);
        camera.Transform.LocalEulerAngles = new Vector3(18f, 0, 0);
        camera.AddBehaviour<Camera>().FieldOfView = 60f;

        BuildOverlay(world, bouncer);
    }

    private static void BuildOverlay(GameWorld world, Bouncer bouncer)
    {
        var canvas = Ui.Canvas(world, "Demo Canvas");
        var panel = Ui.Panel(canvas, "Title Panel").Place(UiAnchor.TopLeft, new Vector2(24, 24), new Vector2(430, 96));
        Ui.Label(panel, "Title", "Zenthra engine demo", 34f, Ui.ButtonColor, TextAlign.Left)
            .Place(UiAnchor.TopLeft, new Vector2(22, 12), new Vector2(400, 44));
        Ui.Label(panel, "Subtitle", "A lit, curved track scrolls; the body lands and is kicked up.", 18f)
            .Place(UiAnchor.TopLeft, new Vector2(22, 56), new Vector2(400, 28));
        var kick = Ui.Button(canvas, "Kick Button", "Kick", icon: GameIcon.Play)
            .Place(UiAnchor.BottomRight, new Vector2(-24, -24), new Vector2(200, 72));
        // Calls Kick directly, so a click acts without waiting RestSeconds and leaves Landings
        // unchanged.
        kick.Clicked += bouncer.Kick;
    }

    private static MeshData BuildSlabMesh()
    {
        var builder = new MeshBuilder { SegmentLength = 4f };
        builder.AddBox(new Vector3(0, -0.5f, 0), new Vector3(16f, 1f, SlabLength), new Color(96, 104, 112));
        for (var lane = -1; lane <= 1; lane++)
        {
            var x = lane * 5f;
            builder.AddBox(new Vector3(x - 0.75f, 0.08f, 0), new Vector3(0.12f, 0.16f, SlabLength), new Color(180, 180, 190));
            builder.AddBox(new Vector3(x + 0.75f, 0.08f, 0), new Vector3(0.12f, 0.16f, SlabLength), new Color(180, 180, 190));
            // Starts 1 in from the near edge: z runs -19, -17 and so on to 19. The next slab's
            // first box falls at 21, so the spacing of 2 continues across the joint.
            for (var z = -SlabLength / 2f + 1f; z < SlabLength / 2f; z += 2f)
            {
                builder.AddBox(new Vector3(x, 0.03f, z), new Vector3(2.2f, 0.06f, 0.4f), new Color(110, 76, 52));
            }
        }

        // The inner faces stand at x -8 and 8, the edges of the 16 wide slab.
        builder.AddBox(new Vector3(-8.4f, 0.6f, 0), new Vector3(0.8f, 1.2f, SlabLength), new Color(150, 160, 120));
        builder.AddBox(new Vector3(8.4f, 0.6f, 0), new Vector3(0.8f, 1.2f, SlabLength), new Color(150, 160, 120));
        // z takes -15, -5, 5 and 15. The right-hand boxes stand 5 further on, so the last reaches
        // 3 past the slab's end, to 23; the next slab's first one begins at 27, so they do not
        // meet.
        for (var z = -SlabLength / 2f + 5f; z < SlabLength / 2f; z += 10f)
        {
            builder.AddBox(new Vector3(-11f, 3.5f, z), new Vector3(3f, 7f, 6f), new Color(205, 140, 110));
            builder.AddBox(new Vector3(11f, 5f, z + 5f), new Vector3(3f, 10f, 6f), new Color(120, 150, 200));
        }

        return builder.Build("demo slab");
    }
}
