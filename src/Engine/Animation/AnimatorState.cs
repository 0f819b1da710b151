namespace WeaponSim.Engine.Animation;

/// <summary>A named state of a controller: the clip it plays (none for a still pose) and its speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(int index, string name, AnimationClip? clip, float speed)
    {
        Index = index;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    /// <summary>Multiplier of the clip's playback; 0 or more.</summary>
    public float Speed { get; }

    internal int Index { get; }

    internal List<AnimatorTransition> Transitions { get; } = [];

    public override string ToString() => Name;
}
