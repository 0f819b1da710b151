/*
 * Runs an endless back-and-forth animation by having each tween's completion call Start again. The
 * constructor only prepares the delegates; the caller makes the first Start, and completions drive
 * the rest. The chosen motion decides what the target must be or carry: a RectTransform for
 * AnchorPosY, an Image on its scene object for the fade and fill motions.
 */
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Tweening;
using WeaponSim.Engine.UI;

namespace WeaponSim.Bench;

/// <summary>
/// Keeps one tween running on a target: when it completes, the next one starts back the other
/// way. The completion callback is made once, so restarting allocates nothing.
/// </summary>
public sealed class TweenLoop
{
    private readonly TweenManager tweens;
    private readonly Transform target;
    private readonly Motion kind;
    private readonly float duration;
    private readonly Action restart;
    private readonly Func<float> getValue;
    private readonly Action<float> setValue;
    private bool forward;
    /// <summary>
    /// Animated only by Motion.Value, through getValue and setValue.
    /// </summary>
    private float value;

    public TweenLoop(TweenManager tweens, Transform target, Motion kind, float duration)
    {
        this.tweens = tweens;
        this.target = target;
        this.kind = kind;
        this.duration = duration;
        restart = Start;
        getValue = () => value;
        setValue = v => value = v;
    }

    public enum Motion
    {
        LocalMoveX,
        Scale,
        LocalRotate,
        Value,
        AnchorPosY,
        Fade,
        FillAmount,
    }

    /// <summary>
    /// Counts the first Start too, so it runs one ahead of the completed tweens.
    /// </summary>
    public int Restarts { get; private set; }

    public void Start()
    {
        // The field begins false, so the first call heads for 1 and the second for 0.2; LocalMoveX
        // thus goes to 3, then 0.6.
        forward = !forward;
        var end = forward ? 1f : 0.2f;
        var tween = kind switch
        {
            Motion.LocalMoveX => target.DoLocalMoveX(end * 3f, duration),
            Motion.Scale => target.DoScale(end, duration).SetEase(Ease.InOutSine),
            Motion.LocalRotate => target.DoLocalRotate(new Vector3(0f, end * 170f, 0f), duration),
            Motion.Value => tweens.To(getValue, setValue, end, duration),
            Motion.AnchorPosY => ((RectTransform)target).DoAnchorPosY(end * 100f, duration),
            Motion.Fade => target.SceneObject.GetBehaviour<Image>()!.DoFade(end, duration),
            _ => target.SceneObject.GetBehaviour<Image>()!.DoFillAmount(end, duration),
        };
        tween.OnComplete(restart);
        Restarts++;
    }
}
