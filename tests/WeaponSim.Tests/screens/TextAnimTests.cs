using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Screens;

namespace WeaponSim.Tests.Screens;

public sealed class TextAnimTests
{
    // Three texts half a second each: 0, 1, 2, 0, ...; a label switched off and on goes on with
    // the text after the last one it showed.
    [Fact]
    public void The_label_cycles_its_texts_and_goes_on_where_it_stopped()
    {
        using var world = new GameWorld();
        var label = new SceneObject("tip");
        label.AddBehaviour<Text>();
        var anim = label.AddBehaviour(new TextAnim { _contents = ["a", "b", "c"], _timeInterval = 0.5f });
        var shown = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            world.Run(0.5f, 0.05f);
            shown.Add(anim._tmp!.Value);
        }
        Assert.Equal(["b", "c", "a", "b", "c"], shown);

        label.SetActive(false);
        world.Run(2f, 0.05f);
        label.SetActive(true);
        world.Step(0.01f);
        Assert.Equal("a", anim._tmp!.Value);
    }
}
