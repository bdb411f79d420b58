namespace Zenthra.Engine.Core;

/// <summary>
/// The scene tree and its frame loop. One frame runs, in this order: input, fixed steps (with a
/// catch-up cap), frame updates, late updates, delayed calls, routines, deferred destroys and scene
/// loads. The host renders after <see cref="RunFrame(double)"/> returns.
/// </summary>
public sealed partial class GameWorld
{
    private static readonly System.Buffers.ArrayPool<GameObject> TearDownSnapshots = System.Buffers.ArrayPool<GameObject>.Create();
    private readonly List<GameObject> _roots = [];
    private readonly PhaseList _fixedUpdaters = new();
    private readonly PhaseList _updaters = new();
    private readonly PhaseList _lateUpdaters = new();
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<IWorldSystem> _systems = [];
    private readonly List<Behaviour> _behaviourDestroyQueue = [];
    private long _nextSequence = 1;

    public GameWorld(int seed = 0)
    {
        Time = new GameTime();
        Scheduler = new Scheduler(Time);
        Routines = new RoutineRunner(Time);
        Scenes = new SceneManager(this);
        Random = new Random(seed);
        Layers = new Layers();
        GameObject.PrewarmSnapshots();
    }

    public GameTime Time { get; }

    public Scheduler Scheduler { get; }

    public RoutineRunner Routines { get; }

    public SceneManager Scenes { get; }

    public Layers Layers { get; }

    /// <summary>The world's random source; seeded by the host (--seed).</summary>
    public Random Random { get; set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Raised after the fixed steps of a frame and before frame updates (the input phase reads it first).</summary>
    public event Action? BeforeFrameUpdate;

    /// <summary>Raised at the very start of a frame; hosts poll input here.</summary>
    public event Action? FrameStarted;

    public void AddSystem(IWorldSystem system) => _systems.Add(system);

    public T? GetSystem<T>()
        where T : class, IWorldSystem
    {
        foreach (var system in _systems)
        {
            if (system is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Creates an active object under <paramref name="parent"/>, or at the root of the active scene.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var gameObject = new GameObject(this, name, parent?.Scene ?? Scenes.ActiveScene);
        if (parent is null)
        {
            AddRoot(gameObject);
        }
        else
        {
            gameObject.SetParent(parent, keepWorldPlacement: false);
        }

        gameObject.RefreshActiveInHierarchy();
        return gameObject;
    }

    /// <summary>
    /// Destroys the object and its descendants at the end of the frame. Their pending delayed
    /// calls and routines are cancelled at once.
    /// </summary>
    public void Destroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        MarkDestroyed(gameObject);
        _destroyQueue.Add(gameObject);
    }

    /// <summary>Destroys one behaviour at the end of the frame.</summary>
    public void Destroy(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed)
        {
            return;
        }

        behaviour.MarkDestroying();
        _behaviourDestroyQueue.Add(behaviour);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void KeepAcrossScenes(GameObject gameObject)
    {
        if (gameObject.Parent is not null)
        {
            throw new InvalidOperationException($"Only root objects can be kept across scenes; '{gameObject.Name}' has a parent.");
        }

        SetScene(gameObject, null);
    }

    /// <summary>Depth-first search of every root for an object with this name.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name)
            {
                return root;
            }

            var found = root.FindDescendant(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T? FindBehaviour<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetBehaviourInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void RunFrame(double realDelta)
    {
        Time.BeginFrame(realDelta);
        FrameStarted?.Invoke();
        Input.BeginFrame();

        RunFixedSteps();

        RunStarts();
        BeforeFrameUpdate?.Invoke();
        _updaters.Run(_nextSequence, static b => b.RunUpdate());
        _lateUpdaters.Run(_nextSequence, static b => b.RunLateUpdate());

        Scheduler.RunDue();
        Routines.RunFrame();

        FinishFrame();
    }

    /// <summary>Runs frames of <paramref name="frameTime"/> seconds until <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(double seconds, double frameTime = 1.0 / 60.0)
    {
        var frames = (int)Math.Round(seconds / frameTime);
        for (var i = 0; i < frames; i++)
        {
            RunFrame(frameTime);
        }
    }

    internal int RootIndexOf(GameObject gameObject) => _roots.IndexOf(gameObject);

    internal void AddRoot(GameObject gameObject) => _roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    /// <summary>Gives a behaviour added to an object its place in the order of every update phase.</summary>
    internal void Register(Behaviour behaviour) => behaviour.Sequence = _nextSequence++;

    /// <summary>A behaviour was switched on (<paramref name="on"/>) or off: it joins or leaves the phases it takes part in.</summary>
    internal void SetPhasesOf(Behaviour behaviour, bool on)
    {
        var callbacks = behaviour.Callbacks;
        if (behaviour.Sequence == 0 || callbacks == BehaviourCallbacks.None)
        {
            return;
        }

        SetPhase(_fixedUpdaters, behaviour, on && (callbacks & BehaviourCallbacks.FixedUpdate) != 0);
        SetPhase(_updaters, behaviour, on && (callbacks & BehaviourCallbacks.Update) != 0);
        SetPhase(_lateUpdaters, behaviour, on && (callbacks & BehaviourCallbacks.LateUpdate) != 0);
    }

    private static void SetPhase(PhaseList phase, Behaviour behaviour, bool member)
    {
        if (member)
        {
            phase.Add(behaviour);
        }
        else
        {
            phase.Remove(behaviour);
        }
    }

    internal void QueueStart(Behaviour behaviour) => _startQueue.Add(behaviour);

    /// <summary>Behaviours waiting for their start.</summary>
    internal int PendingStarts => _startQueue.Count;

    internal static void SetScene(GameObject gameObject, Scene? scene)
    {
        gameObject.Scene = scene;
        foreach (var child in gameObject.ChildList)
        {
            SetScene(child, scene);
        }
    }

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        while (Time.FixedAccumulator >= step)
        {
            if (Time.FixedStepsThisFrame >= Time.MaxFixedStepsPerFrame)
            {
                // Too far behind: drop the backlog rather than spiral.
                Time.FixedAccumulator %= step;
                break;
            }

            Time.FixedAccumulator -= step;
            Time.InFixedStep = true;
            try
            {
                BeginInterpolatedSteps();
                RunStarts();
                _fixedUpdaters.Run(_nextSequence, static b => b.RunFixedUpdate());
                foreach (var system in _systems)
                {
                    system.FixedStep(step);
                }

                RecordInterpolatedTransforms();
            }
            finally
            {
                Time.InFixedStep = false;
            }

            Time.CompleteFixedStep();
        }
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }

        // Starts may add behaviours that need starting too; take them in order.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var behaviour = _startQueue[i];
            if (!behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                behaviour.RunStart();
            }
        }

        // One switched off before its start leaves too: switching it on queues it again. Kept, pooled
        // content that is shown and hidden unstarted would pile up here and be walked every step.
        _startQueue.RemoveAll(static b => b.Started || b.IsDestroyed || !b.IsActiveAndEnabled);
    }

    private void FinishFrame()
    {
        for (var i = 0; i < _behaviourDestroyQueue.Count; i++)
        {
            DestroyBehaviourNow(_behaviourDestroyQueue[i]);
        }

        _behaviourDestroyQueue.Clear();

        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();

        Scenes.ProcessPendingLoad();
    }

    private static void MarkDestroyed(GameObject gameObject)
    {
        gameObject.IsDestroyed = true;
        foreach (var behaviour in gameObject.BehaviourList)
        {
            behaviour.MarkDestroying();
        }

        foreach (var child in gameObject.ChildList)
        {
            MarkDestroyed(child);
        }
    }

    /// <summary>Tears an object down now: disable, destroy callbacks (children first), detach.</summary>
    internal void DestroyNow(GameObject gameObject)
    {
        gameObject.IsDestroyed = true;
        TearDown(gameObject);
        if (gameObject.Parent is { } parent)
        {
            parent.ChildList.Remove(gameObject);
        }
        else
        {
            _roots.Remove(gameObject);
        }
    }

    private void TearDown(GameObject gameObject)
    {
        var children = gameObject.ChildList;
        var count = children.Count;
        if (count > 0)
        {
            // A snapshot, as a destroy handler may move children about; pooled, so a destroy in play allocates nothing.
            var snapshot = TearDownSnapshots.Rent(count);
            children.CopyTo(snapshot);
            try
            {
                for (var i = 0; i < count; i++)
                {
                    snapshot[i].IsDestroyed = true;
                    TearDown(snapshot[i]);
                }
            }
            finally
            {
                TearDownSnapshots.Return(snapshot, clearArray: true);
            }
        }

        foreach (var system in _systems)
        {
            system.OnObjectDestroyed(gameObject);
        }

        foreach (var behaviour in gameObject.BehaviourList)
        {
            behaviour.RunDestroy();
        }
    }

    private void DestroyBehaviourNow(Behaviour behaviour)
    {
        behaviour.RunDestroy();
        behaviour.GameObject.BehaviourList.Remove(behaviour);
    }
}
