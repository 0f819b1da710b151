using System.Collections;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Routines;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// A label that shows its texts in turn, each for <see cref="_timeInterval"/> game seconds, while
/// it is enabled. The next text to show survives a disable, so a label shown again goes on where
/// it stopped.
/// </summary>
public sealed class TextAnim : Behaviour
{
    public string[] _contents = [];

    public float _timeInterval = 2f;

    public Text? _tmp;

    public int _id;

    public RoutineHandle? loopRoutine;

    protected override void OnCreate() => _tmp = SceneObject.GetBehaviour<Text>();

    protected override void OnEnable()
    {
        if (loopRoutine is { } running)
        {
            StopRoutine(running);
        }
        loopRoutine = StartRoutine(IE_Loop());
    }

    protected override void OnDisable()
    {
        if (loopRoutine is { } running)
        {
            StopRoutine(running);
            loopRoutine = null;
        }
    }

    public IEnumerator IE_Loop()
    {
        if (_contents.Length == 0)
        {
            yield break;
        }
        while (true)
        {
            if (_tmp is not null)
            {
                _tmp.Value = _contents[_id];
            }
            _id++;
            if (_id == _contents.Length)
            {
                _id = 0;
            }
            yield return new WaitForSeconds(_timeInterval);
        }
    }
}
