using WeaponSim.Engine.Routines;
using WeaponSim.Engine.Time;

namespace WeaponSim.Engine.Objects;

/// <summary>
/// The base of every script on a scene object.
/// <para>Lifecycle, in the order the engine calls it:</para>
/// <list type="number">
/// <item><c>OnCreate</c>: once, when the object is first active in a scene (at once if it is
/// when the behaviour is added); called even for a disabled behaviour. For a cloned tree it runs
/// after every field of the whole copy is set.</item>
/// <item><c>OnEnable</c>: right after <c>OnCreate</c> of the same behaviour, and again each time
/// the behaviour becomes enabled on an active object.</item>
/// <item><c>OnStart</c>: once, at the start of the first frame in which the behaviour is active
/// and enabled, before any of its per-frame calls. A behaviour enabled during a frame starts in
/// the next one.</item>
/// <item>Per frame: <c>OnFixedUpdate</c> (each fixed step), <c>OnUpdate</c>, <c>OnLateUpdate</c>;
/// only for behaviours that override them, only while active and enabled.</item>
/// <item><c>OnDisable</c>: when the behaviour is disabled, its object is deactivated, or before
/// <c>OnDestroy</c> if it was enabled.</item>
/// <item><c>OnDestroy</c>: at the end of the frame in which the object (or behaviour) was
/// destroyed, only if <c>OnCreate</c> had run. From the <c>Destroy</c> call on, the behaviour is
/// dead (<see cref="IsAlive"/> false) and receives no frame calls.</item>
/// </list>
/// <para><c>OnAppPause(bool)</c> and <c>OnAppQuit</c> reach every live behaviour of active objects.</para>
/// <para>Within one object, behaviours are called in the order they were added; objects are
/// activated and deactivated parent first, children in order. When a whole tree changes (an
/// object activated or deactivated, a clone placed), every active flag of the tree changes
/// first and the calls follow, so an <c>OnCreate</c> already sees the rest of its tree active.
/// The objects of a scene being built are created and enabled only once the scene's builder is
/// done, in the order their behaviours were added, so each <c>OnCreate</c> sees the whole scene
/// with its fields set.</para>
/// </summary>
public abstract class Behaviour : IRoutineOwner
{
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>False from the moment the behaviour or its object is destroyed.</summary>
    public bool IsAlive { get; internal set; } = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (!IsAlive || !Created || !SceneObject.ActiveInHierarchy)
            {
                return;
            }
            if (value)
            {
                SceneObject.World.Lifecycle.Enable(this);
            }
            else
            {
                SceneObject.World.Lifecycle.Disable(this);
            }
        }
    }

    /// <summary>Enabled, alive and on an object that is active in a scene.</summary>
    public bool IsActiveAndEnabled => enabled && IsAlive && EnableCalled;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool EnableCalled { get; set; }

    internal bool StartPending { get; set; }

    internal int FrameListFlags { get; set; }

    protected GameWorld World => SceneObject.World;

    protected GameClock Clock => SceneObject.World.Clock;

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnAppPause(bool paused)
    {
    }

    protected internal virtual void OnAppQuit()
    {
    }

    public T? GetBehaviour<T>() where T : class => SceneObject.GetBehaviour<T>();

    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetBehaviourInChildren<T>(includeInactive);

    public T? GetBehaviourInParent<T>() where T : class => SceneObject.GetBehaviourInParent<T>();

    /// <summary>The first behaviour of the type on an active object of the loaded scenes (see <see cref="Scenes.SceneManager.FindObjectOfType{T}"/>).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        GameWorld.Require().Scenes.FindObjectOfType<T>(includeInactive);

    /// <summary>Adds every behaviour of the type on the active objects of the loaded scenes to <paramref name="results"/>.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameWorld.Require().Scenes.FindObjectsOfType(results, includeInactive);

    /// <inheritdoc cref="SceneObject.Instantiate(SceneObject, SceneObject?)"/>
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null) =>
        SceneObject.Instantiate(original, parent);

    /// <inheritdoc cref="SceneObject.Instantiate{T}(T, SceneObject?)"/>
    public static T Instantiate<T>(T original, SceneObject? parent = null) where T : Behaviour =>
        SceneObject.Instantiate(original, parent);

    public static void Destroy(SceneObject? target) => SceneObject.Destroy(target);

    public static void Destroy(Behaviour? behaviour) => SceneObject.Destroy(behaviour);

    /// <summary>Starts a timed routine owned by this behaviour; it stops when the object is deactivated or destroyed.</summary>
    public RoutineHandle StartRoutine(System.Collections.IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    bool IRoutineOwner.CanStartRoutines => IsAlive && SceneObject.ActiveInHierarchy;

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}
