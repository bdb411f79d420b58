using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.World;

/// <summary>
/// The record on every pickup and track marker placed by a segment: its kind, its chance to be
/// present at a reuse and its replacement. Arming applies the same tutorial, proximity and flight
/// rules as obstacles; a present coin keeps its visuals hidden until it comes within
/// <see cref="Game.Tuning.PickupShowRange"/>, and a pickup hides itself once it has passed behind.
/// What touching a pickup does belongs to the runner's power-up logic.
/// </summary>
public sealed class PickupInfo : GameBehaviour
{
    public ItemKind TypeItem = ItemKind.Coin;

    /// <summary>Chance in percent that the pickup is present at a reuse.</summary>
    public int PercentShow = 100;

    /// <summary>Replacement content when the draw fails: an obstacle, a pickup or a group of pickups.</summary>
    public GameObject? ObjectOther;

    /// <summary>Camera target of a <see cref="ItemKind.NextGate"/> marker.</summary>
    public GameObject? PointFollow;

    /// <summary>The pickup hangs in the air and is revealed only during a high flight.</summary>
    public bool HeightItem;

    /// <summary>Letter carried by a challenge pickup and its place in the word.</summary>
    public string ValueText = "";
    public int IndexText = -1;

    /// <summary>The visuals are still hidden, waiting to be revealed.</summary>
    public bool CheckShowItems;

    /// <summary>The pickup is armed.</summary>
    public bool StartNow;

    /// <summary>A magnet is pulling this coin: the runner does not take it by touch and it is not revealed.</summary>
    public bool Pulled;

    /// <summary>Spin of the visual about the vertical axis, degrees per second (drawn per frame).</summary>
    public float SpeedRotate = 50.0f;

    /// <summary>The letter models of challenge pickups: the factory's, by letter; null shows no letter.</summary>
    public Func<char, Zenthra.Engine.Rendering.MeshData?>? LetterModel;

    /// <summary>The mission item models of mission pickups: the factory's, by item index; null shows no item.</summary>
    public Func<int, Zenthra.Engine.Rendering.MeshData?>? MissionModel;

    /// <summary>
    /// A pickup clearly behind the runner (a metre or more) and this close to the camera is not drawn: a coin left hanging
    /// at jump height would otherwise pass through the lens and fill the screen. Only the drawing stops;
    /// pulls and hiding behind go on as before.
    /// </summary>
    public const float CameraClearance = 2.0f;

    private float _spin;
    private bool _hiddenAtCamera;

    /// <summary>Arms the pickup: presence draw, replacement, hidden visuals for coins.</summary>
    public void CallStart()
    {
        ShowAgainAfterCamera();
        StartNow = false;
        CheckShowItems = false;
        Pulled = false;
        if (Game.Run.GuideActive || !ContentArming.PassesProximity(Game, Transform.Position.Z))
        {
            GameObject.SetActive(false);
            return;
        }

        if ((Game.Run.JetpackActive || Game.Run.HoverbikeActive) && !HeightItem)
        {
            GameObject.SetActive(false);
            return;
        }

        if ((TypeItem == ItemKind.Missions && Game.Progress.MissionsData.Length == 0)
            || (TypeItem == ItemKind.Challenge && Game.Progress.ChallengeData.Length == 0))
        {
            GameObject.SetActive(false);
            return;
        }

        if (TypeItem == ItemKind.Challenge)
        {
            // A letter shows the next one the word needs; one placed earlier keeps its letter and is stale once passed.
            if (Game.Events.ChallengeLetters?.TryNextLetter(out var letter, out var index) != true)
            {
                GameObject.SetActive(false);
                return;
            }

            ValueText = letter;
            IndexText = index;
        }

        if (World.Random.Next(0, 100) < PercentShow)
        {
            if ((TypeItem == ItemKind.Challenge && !ShowLetterModel()) || (TypeItem == ItemKind.Missions && !ShowMissionModel()))
            {
                GameObject.SetActive(false);
                return;
            }

            GameObject.SetActive(true);
            if (TypeItem == ItemKind.Coin || HeightItem)
            {
                SetVisualsActive(false);
                CheckShowItems = true;
            }

            StartNow = true;
            return;
        }

        if (ObjectOther is not null)
        {
            ContentArming.ShowReplacement(ObjectOther);
        }

        GameObject.SetActive(false);
    }

    /// <summary>Disarms the pickup (after it was taken, cleared or pulled) and turns its visual back.</summary>
    public void ResetItem()
    {
        StartNow = false;
        Pulled = false;
        _spin = 0f;
        ShowAgainAfterCamera();
        if (GameObject.ChildCount > 0)
        {
            GameObject.GetChild(0).Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }
    }

    /// <summary>A letter pickup wears the model of its letter; false (the pickup stays hidden) when the letter has none.</summary>
    private bool ShowLetterModel()
    {
        if (ValueText.Length != 1 || LetterModel?.Invoke(ValueText[0]) is not { } model
            || GameObject.ChildCount == 0 || GameObject.GetChild(0).GetBehaviour<Zenthra.Engine.Rendering.MeshRenderer>() is not { } renderer)
        {
            return false;
        }

        renderer.Mesh = model;
        return true;
    }

    /// <summary>A mission pickup wears the model of the item the active mission asks for; false (hidden) when none is active or it has no model.</summary>
    private bool ShowMissionModel()
    {
        if (Game.Events.MissionItem?.TryMissionItem(out var index) != true || MissionModel?.Invoke(index) is not { } model
            || GameObject.ChildCount == 0 || GameObject.GetChild(0).GetBehaviour<Zenthra.Engine.Rendering.MeshRenderer>() is not { } renderer)
        {
            return false;
        }

        renderer.Mesh = model;
        return true;
    }

    // The spin and the lens check are only drawn: they run per frame and decide nothing.
    protected override void Update()
    {
        if (!StartNow || CheckShowItems || GameObject.ChildCount == 0)
        {
            return;
        }

        if (SpeedRotate != 0f)
        {
            _spin = (_spin + (SpeedRotate * Time.DeltaTime)) % 360f;
            GameObject.GetChild(0).Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, _spin * (MathF.PI / 180f));
        }

        KeepOutOfTheLens();
    }

    private void KeepOutOfTheLens()
    {
        var position = Transform.Position;
        var near = position.Z < -1f && !Pulled && World.MainCamera is { } camera
            && System.Numerics.Vector3.DistanceSquared(camera.Transform.Position, position) < CameraClearance * CameraClearance;
        if (near == _hiddenAtCamera)
        {
            return;
        }

        // Back in front (the track slid back after a crash): drawn again.
        _hiddenAtCamera = near;
        SetVisualsActive(!near);
    }

    private void ShowAgainAfterCamera()
    {
        if (_hiddenAtCamera)
        {
            _hiddenAtCamera = false;
            SetVisualsActive(true);
        }
    }

    protected override void FixedUpdate()
    {
        if (!StartNow)
        {
            return;
        }

        var z = Transform.Position.Z;
        if (Game.Run.Status == GameStatus.Play && z <= -Game.Tuning.PickupHideBehind)
        {
            GameObject.SetActive(false);
            return;
        }

        if (!CheckShowItems || Pulled)
        {
            return;
        }

        var flying = Game.Run.JetpackActive || Game.Run.HoverbikeActive;
        var mayShow = HeightItem ? flying || Game.Run.TrampolineActive : !flying;
        if (mayShow && z <= Game.Tuning.PickupShowRange && z > 0f)
        {
            SetVisualsActive(true);
            CheckShowItems = false;
            if (Game.Settings.ReducedEffects <= 1 && Game.Run.Status == GameStatus.Play)
            {
                // The sparkle of the reveal; the particle layer draws it.
                Game.Events.ReportRevealed(Transform.Position);
            }
        }
    }

    private void SetVisualsActive(bool active)
    {
        for (var i = 0; i < GameObject.ChildCount; i++)
        {
            GameObject.GetChild(i).SetActive(active);
        }
    }
}
