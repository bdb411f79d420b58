using Zenthra.Engine.Diagnostics;

namespace Zenthra.Engine.Core;

/// <summary>
/// Scenes built by code. Each registered scene has a name and a build index (registration order).
/// Loading replaces every root object of the current scene, keeping those marked with
/// <see cref="GameWorld.KeepAcrossScenes(GameObject)"/>. Loads take effect at the end of the frame.
/// </summary>
public sealed class SceneManager
{
    private readonly GameWorld _world;
    private readonly List<(string Name, Action<Scene> Build)> _definitions = [];
    private int _pendingIndex = -1;
    private SceneLoadOperation? _pendingAsync;

    internal SceneManager(GameWorld world)
    {
        _world = world;
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    public int SceneCount => _definitions.Count;

    /// <summary>Raised after a scene has been built and is active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers a scene; returns its build index.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new InvalidOperationException($"A scene named '{name}' is already registered.");
        }

        _definitions.Add((name, build));
        return _definitions.Count - 1;
    }

    public int IndexOf(string name) => _definitions.FindIndex(d => d.Name == name);

    public string NameOf(int buildIndex) => _definitions[buildIndex].Name;

    /// <summary>Loads the scene at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        CheckIndex(buildIndex);
        _pendingIndex = buildIndex;
    }

    public void Load(string name) => Load(RequireIndex(name));

    /// <summary>Loads the scene now, outside any frame (for start-up and tests).</summary>
    public void LoadImmediately(int buildIndex)
    {
        CheckIndex(buildIndex);
        Activate(buildIndex);
    }

    public void LoadImmediately(string name) => LoadImmediately(RequireIndex(name));

    /// <summary>Starts an asynchronous load; the progress advances once per frame.</summary>
    public SceneLoadOperation LoadAsync(int buildIndex, int preparationFrames = 3)
    {
        CheckIndex(buildIndex);
        _pendingAsync = new SceneLoadOperation(buildIndex, preparationFrames);
        return _pendingAsync;
    }

    public SceneLoadOperation LoadAsync(string name, int preparationFrames = 3) => LoadAsync(RequireIndex(name), preparationFrames);

    internal void ProcessPendingLoad()
    {
        if (_pendingIndex >= 0)
        {
            var index = _pendingIndex;
            _pendingIndex = -1;
            Activate(index);
            return;
        }

        if (_pendingAsync is not { } operation)
        {
            return;
        }

        if (operation.FramesPrepared < operation.PreparationFrames)
        {
            operation.FramesPrepared++;
            operation.Progress = 0.9f * operation.FramesPrepared / operation.PreparationFrames;
            return;
        }

        if (!operation.AllowSceneActivation)
        {
            return;
        }

        _pendingAsync = null;
        Activate(operation.BuildIndex);
        operation.Progress = 1f;
        operation.IsDone = true;
        operation.RaiseCompleted();
    }

    private void Activate(int buildIndex)
    {
        var (name, build) = _definitions[buildIndex];
        Log.Info($"Loading scene {name} (#{buildIndex})");
        var old = ActiveScene;
        foreach (var root in _world.Roots.ToArray())
        {
            if (root.Scene is not null)
            {
                _world.Destroy(root);
                _world.DestroyNow(root);
            }
        }

        old.IsLoaded = false;
        var scene = new Scene(name, buildIndex);
        ActiveScene = scene;
        build(scene);
        _world.Time.MarkSceneBuilt();
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
    }

    private int RequireIndex(string name)
    {
        var index = IndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    }

    private void CheckIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _definitions.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
        }
    }
}
