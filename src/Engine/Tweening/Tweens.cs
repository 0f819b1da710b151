namespace WeaponSim.Engine.Tweening;

/// <summary>Tweens and delayed calls of the current thread's world, for code that holds no scene object.</summary>
public static class Tweens
{
    /// <inheritdoc cref="TweenManager.DelayedCall"/>
    public static Tween DelayedCall(float seconds, Action action, bool ignoreTimeScale = true) =>
        GameWorld.Require().Tweens.DelayedCall(seconds, action, ignoreTimeScale);

    /// <inheritdoc cref="TweenManager.To(Func{float}, Action{float}, float, float)"/>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        GameWorld.Require().Tweens.To(getter, setter, endValue, duration);

    /// <inheritdoc cref="TweenManager.To(float, float, float, Action{float})"/>
    public static Tween To(float from, float to, float duration, Action<float> setter) =>
        GameWorld.Require().Tweens.To(from, to, duration, setter);

    /// <inheritdoc cref="TweenManager.Kill(object, bool)"/>
    public static int Kill(object target, bool complete = false) => GameWorld.Require().Tweens.Kill(target, complete);
}
