using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// The chaser's patrol buggy, parked by the track in the menu and during the start of a run with
/// its light bar flashing. It rides on the first track segment, so it scrolls away when the run
/// starts, and is hidden for good <see cref="HideDelaySeconds"/> after that (counted in fixed
/// steps), so a pooled segment that comes round again never brings it back.
/// </summary>
public sealed class ChaserVehicle : GameBehaviour
{
    /// <summary>Seconds from the start of a run until the buggy is hidden.</summary>
    public const float HideDelaySeconds = 5f;

    /// <summary>Seconds each lamp of the light bar stays lit.</summary>
    public const float FlashSeconds = 0.3f;

    private static readonly Color Red = new(255, 40, 40);
    private static readonly Color Blue = new(40, 110, 255);
    private static readonly Color Off = new(50, 50, 60);

    // Built once and shared by every buggy made at a page reset.
    private static readonly Lazy<MeshData> Body = new(BuildBody);
    private static readonly Lazy<MeshData> LampMesh = new(() => new MeshBuilder().AddBox(new Vector3(0.5f, 0.14f, 0.26f), Color.White).Build("car-lamp"));

    private readonly StepCountdown _hide = new();
    private MeshRenderer? _left;
    private MeshRenderer? _right;
    private float _flashClock;

    /// <summary>Whether the hide is counting down (the run has started).</summary>
    public bool HidePending => _hide.Running;

    /// <summary>Makes the buggy under <paramref name="parent"/> (a track segment) at a world position and heading about y.</summary>
    public static ChaserVehicle Create(GameWorld world, GameObject? parent, Vector3 position, float headingDegrees)
    {
        var root = world.CreateObject("CarPolice", parent);
        root.Transform.Position = position;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * (MathF.PI / 180f));
        root.AddBehaviour<MeshRenderer>().Mesh = Body.Value;
        var vehicle = root.AddBehaviour<ChaserVehicle>();
        vehicle._left = Lamp(world, root, -0.32f);
        vehicle._right = Lamp(world, root, 0.32f);

        // Stands in for the light's shadow where the renderer casts none.
        Zenthra.World.Look.BlobShadow.Attach(root, 2.6f);
        return vehicle;
    }

    /// <summary>Starts the countdown to hiding (the start of a run); a second call restarts it.</summary>
    public void HideLater() => _hide.Start(HideDelaySeconds, Time.FixedDeltaTime);

    protected override void FixedUpdate()
    {
        if (_hide.Running && _hide.Tick())
        {
            GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        _flashClock += Time.DeltaTime;
        var redOn = ((int)(_flashClock / FlashSeconds) & 1) == 0;
        if (_left is not null && _right is not null)
        {
            _left.Tint = redOn ? Red : Off;
            _right.Tint = redOn ? Off : Blue;
        }
    }

    private static MeshRenderer Lamp(GameWorld world, GameObject root, float x)
    {
        var lamp = world.CreateObject(x < 0f ? "LampRed" : "LampBlue", root);
        lamp.Transform.LocalPosition = new Vector3(x, 1.62f, -0.1f);
        var renderer = lamp.AddBehaviour<MeshRenderer>();
        renderer.Mesh = LampMesh.Value;
        return renderer;
    }

    /// <summary>A compact two-tone patrol buggy, about 3.4 m long, facing +z.</summary>
    private static MeshData BuildBody()
    {
        var white = new Color(240, 242, 245);
        var navy = new Color(30, 45, 95);
        var glass = new Color(70, 95, 120);
        var tyre = new Color(25, 25, 28);
        var hub = new Color(170, 170, 175);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(1.6f, 0.5f, 3.4f), white);
        b.AddBox(new Vector3(0f, 0.42f, 0f), new Vector3(1.62f, 0.2f, 3.42f), navy);
        b.AddBox(new Vector3(0f, 1.1f, -0.2f), new Vector3(1.45f, 0.6f, 1.8f), white);
        b.AddBox(new Vector3(0f, 1.12f, 0.71f), new Vector3(1.3f, 0.45f, 0.02f), glass);
        b.AddBox(new Vector3(0f, 1.12f, -1.11f), new Vector3(1.3f, 0.45f, 0.02f), glass);
        b.AddBox(new Vector3(-0.73f, 1.12f, -0.2f), new Vector3(0.02f, 0.42f, 1.5f), glass);
        b.AddBox(new Vector3(0.73f, 1.12f, -0.2f), new Vector3(0.02f, 0.42f, 1.5f), glass);
        b.AddBox(new Vector3(0f, 1.48f, -0.1f), new Vector3(1.2f, 0.12f, 0.3f), navy);
        b.AddBox(new Vector3(0f, 0.62f, 1.71f), new Vector3(1.2f, 0.12f, 0.02f), new Color(250, 240, 180));
        foreach (var z in new[] { -1.1f, 1.1f })
        {
            foreach (var x in new[] { -0.8f, 0.8f })
            {
                var place = MeshBuilder.Place(new Vector3(x, 0.34f, z), new Vector3(0f, 0f, 90f));
                b.AddCylinder(0.34f, 0.26f, 10, tyre, place);
                b.AddCylinder(0.18f, 0.28f, 8, hub, place);
            }
        }

        return b.Build("car-police");
    }
}
