/*
 * A behaviour that notes each lifecycle call in a CallLog, so that a test can compare the order of
 * calls across objects with a list of strings. Recorders given the same log through On write into
 * one sequence.
 */
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.Tests.Fakes;

/// <summary>Writes "object:Call" for every lifecycle call; <see cref="WhenUpdate"/> lets a test act during an update.</summary>
internal class Recorder : Behaviour
{
    public CallLog Log = new();

    public Action<Recorder>? WhenUpdate;

    /// <summary>
    /// Log and Enabled are set before the behaviour is added, so calls made while adding it already
    /// go to the given log.
    /// </summary>
    public static Recorder On(SceneObject obj, CallLog log, bool enabled = true) =>
        obj.AddBehaviour(new Recorder { Log = log, Enabled = enabled });

    protected internal override void OnCreate() => Log.Add(Name + ":Create");

    protected internal override void OnEnable() => Log.Add(Name + ":Enable");

    protected internal override void OnStart() => Log.Add(Name + ":Start");

    protected internal override void OnFixedUpdate() => Log.Add(Name + ":Fixed");

    protected internal override void OnUpdate()
    {
        // Noted before the action runs, so calls the action sets off come after this update in the
        // log.
        Log.Add(Name + ":Update");
        WhenUpdate?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Log.Add(Name + ":Late");

    protected internal override void OnDisable() => Log.Add(Name + ":Disable");

    protected internal override void OnDestroy() => Log.Add(Name + ":Destroy");

    protected internal override void OnAppPause(bool paused) => Log.Add(Name + ":Pause " + paused);

    protected internal override void OnAppQuit() => Log.Add(Name + ":Quit");
}
