namespace Fistline.Engine;

/// <summary>Whether a loaded scene replaces the others or joins them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}

/// <summary>How eagerly background loads proceed.</summary>
public enum LoadingPriority
{
    Low,
    BelowNormal,
    Normal,
    High,
}

/// <summary>A background scene load: progress to 0.9 while loading, 1 once the scene is active.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, LoadSceneMode mode)
    {
        BuildIndex = buildIndex;
        Mode = mode;
    }

    public int BuildIndex { get; }

    public LoadSceneMode Mode { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the load holds at 0.9 and the scene is not activated.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene, once activated.</summary>
    public Scene? Scene { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal float LoadedWork { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
