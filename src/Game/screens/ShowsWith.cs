using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// Shows its object's graphic only while <see cref="target"/> is shown: a dark plate behind a
/// label that the screen's code shows and hides, so the label stays legible on any backdrop.
/// </summary>
public sealed class ShowsWith : Behaviour
{
    public SceneObject? target;

    private Graphic? graphic;

    protected override void OnCreate() => graphic = SceneObject.GetBehaviour<Graphic>();

    protected override void OnLateUpdate()
    {
        var shown = target is { IsAlive: true, ActiveInHierarchy: true };
        if (graphic is not null && graphic.Enabled != shown)
        {
            graphic.Enabled = shown;
        }
    }
}
