namespace Zenthra.Engine.Core;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> rises to 0.9 while the load prepares and
/// stops there until <see cref="AllowSceneActivation"/> is true; the scene is then swapped in at
/// the end of a frame and the progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, int preparationFrames)
    {
        BuildIndex = buildIndex;
        PreparationFrames = Math.Max(1, preparationFrames);
    }

    public int BuildIndex { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, the load holds at 0.9 and the current scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the new scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int PreparationFrames { get; }

    internal int FramesPrepared { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
