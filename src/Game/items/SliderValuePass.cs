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

    /// <summary>The labels of 0 % to 100 %, made once: a slider dragged every frame makes no new text.</summary>
    private static readonly string[] Shown = [.. Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%")];

    /// <summary>Half-way values round to the even neighbour: 0.125 is "12%", 0.375 is "38%".</summary>
    public static string Percent(float content)
    {
        var whole = (int)MathF.Round(content * 100f, MidpointRounding.ToEven);
        return whole is >= 0 and <= 100 ? Shown[whole] : whole.ToString(CultureInfo.InvariantCulture) + "%";
    }

    protected override void OnStart() => progress = GetBehaviour<Text>();
}
