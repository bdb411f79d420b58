namespace Zenthra.Engine.Core;

/// <summary>
/// Game logic attached to a <see cref="GameObject"/>. The life cycle is:
/// <see cref="Awake"/> when its object is first active in the hierarchy, <see cref="OnEnable"/>,
/// <see cref="Start"/> before its first update, then <see cref="FixedUpdate"/>, <see cref="Update"/>
/// and <see cref="LateUpdate"/> while active and enabled, <see cref="OnDisable"/> and finally
/// <see cref="OnDestroy"/>. Public fields are copied when the object is copied from a template.
/// </summary>
public abstract partial class Behaviour
{
    private GameObject? _gameObject;
    private bool _enabled = true;
    private bool _enableNotified;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public GameWorld World => GameObject.World;

    /// <summary>The world's clock (frame time, fixed step, time scale).</summary>
    public GameTime Time => GameObject.World.Time;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            RefreshEnabledState();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is not null && _gameObject.ActiveInHierarchy;

    public bool IsDestroyed { get; private set; }

    internal bool Awoken { get; private set; }

    internal bool Started { get; private set; }

    internal BehaviourCallbacks Callbacks { get; private set; }

    /// <summary>Order in which the behaviour joined the world (0 before): update phases call behaviours in this order.</summary>
    internal long Sequence { get; set; }

    /// <summary>Called once, when the object is first active in the hierarchy.</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the first fixed step or frame update this behaviour receives.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called every fixed step (<see cref="GameTime.FixedDeltaTime"/> of scaled time).</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Called every rendered frame.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called every rendered frame after every <see cref="Update"/>.</summary>
    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void Bind(GameObject gameObject)
    {
        if (_gameObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{_gameObject.Name}'.");
        }

        _gameObject = gameObject;
        Callbacks = BehaviourCallbackScan.Of(GetType());
    }

    internal void OnHierarchyActivated()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!Awoken)
        {
            Awoken = true;
            Awake();
        }

        RefreshEnabledState();
    }

    internal void OnHierarchyDeactivated()
    {
        RefreshEnabledState();
        StopRoutinesOnDeactivate();
    }

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (_enableNotified)
        {
            _enableNotified = false;
            World.SetPhasesOf(this, on: false);
            OnDisable();
        }

        IsDestroyed = true;
        CancelPendingWork();
        if (Awoken)
        {
            OnDestroy();
        }

        ReleaseEngineResources();
    }

    /// <summary>Engine-held resources the behaviour owns, released on destroy whether it ever woke or not.</summary>
    internal virtual void ReleaseEngineResources()
    {
    }

    /// <summary>Marks this behaviour destroyed at once so nothing it had pending runs again.</summary>
    internal void MarkDestroying() => CancelPendingWork();

    private void RefreshEnabledState()
    {
        var shouldBeEnabled = IsActiveAndEnabled && Awoken;
        if (shouldBeEnabled == _enableNotified)
        {
            return;
        }

        _enableNotified = shouldBeEnabled;
        World.SetPhasesOf(this, shouldBeEnabled);
        if (shouldBeEnabled)
        {
            OnEnable();
            if (!Started)
            {
                World.QueueStart(this);
            }
        }
        else
        {
            OnDisable();
        }
    }

    private void CancelPendingWork()
    {
        if (_gameObject is null)
        {
            return;
        }

        World.Scheduler.CancelAll(this);
        World.Routines.StopAll(this);
    }
}
