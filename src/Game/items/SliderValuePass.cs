using System.Globalization;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;

namespace WeaponSim.Items;

/// <summary>A label that shows a slider's value, 0 to 1, as a whole percentage.</summary>
public sealed class SliderValuePass : Behaviour
{
    public Text? progress;

    public void UpdateProgress(float content)
    {
        if (progress is not null)
        {
            progress.Value = Percent(content);
        }
    }

    /// <summary>Half-way values round to the even neighbour: 0.125 is "12%", 0.375 is "38%".</summary>
    public static string Percent(float content) =>
        ((int)MathF.Round(content * 100f, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";

    protected override void OnStart() => progress = GetBehaviour<Text>();
}
