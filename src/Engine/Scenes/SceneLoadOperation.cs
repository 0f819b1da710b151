using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Scenes;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> rises at the end of each of the
/// first <see cref="LoadFrames"/> frames and holds at exactly 0.9 while
/// <see cref="AllowActivation"/> is false. Once allowed, the scene switch happens at the end of
/// that frame: the old scenes go, the new one is built and becomes active, <see cref="Progress"/>
/// becomes 1, <see cref="IsDone"/> true, and <see cref="Completed"/> runs.
/// <para>An operation for a name the catalog does not know, or one replaced by a later load
/// request, ends at once with <see cref="Failed"/> set: it is done, its scene is null and
/// <see cref="Completed"/> never runs.</para>
/// </summary>
public sealed class SceneLoadOperation
{
    /// <summary>Frames the background load takes before it can activate.</summary>
    public const int LoadFrames = 3;

    /// <summary>The progress at which a load waits for <see cref="AllowActivation"/>.</summary>
    public const float HeldProgress = 0.9f;

    private Action<SceneLoadOperation>? completed;
    private int framesLoaded;

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading, 1 once the scene is active.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>The name was unknown, or a later load request replaced this one.</summary>
    public bool Failed { get; private set; }

    /// <summary>When false the load holds at 0.9; set it true to let the scene take over.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>The loaded scene, once active.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Runs once when the scene is active; a handler added after that runs at once.</summary>
    public event Action<SceneLoadOperation>? Completed
    {
        add
        {
            if (IsDone)
            {
                if (!Failed)
                {
                    value?.Invoke(this);
                }
                return;
            }
            completed += value;
        }
        remove => completed -= value;
    }

    internal static SceneLoadOperation FailedFor(string sceneName)
    {
        var operation = new SceneLoadOperation(sceneName);
        operation.Fail();
        return operation;
    }

    /// <summary>One frame of loading; true when the scene should be activated now.</summary>
    internal bool Advance()
    {
        if (framesLoaded < LoadFrames)
        {
            framesLoaded++;
            Progress = framesLoaded == LoadFrames ? HeldProgress : HeldProgress * framesLoaded / LoadFrames;
        }
        return framesLoaded == LoadFrames && AllowActivation;
    }

    internal void Complete(Scene scene)
    {
        Scene = scene;
        Progress = 1f;
        IsDone = true;
        var handlers = completed;
        completed = null;
        handlers?.Invoke(this);
    }

    internal void Fail()
    {
        Failed = true;
        IsDone = true;
        completed = null;
    }

    public override string ToString() => $"Loading '{SceneName}' {Progress:0.00}";
}
