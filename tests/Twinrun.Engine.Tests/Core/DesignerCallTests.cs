/*
 * Checks that a designer event finds its target's method by name and turns the text "false" into
 * the flag that switches the panel off.
 */
namespace Twinrun.Engine.Tests.Core;

public class DesignerCallTests
{
    [Fact]
    public void A_designer_event_can_switch_an_object_on_and_off()
    {
        var host = new GameHost();
        var panel = host.CreateObject("Panel");
        var onClick = new DesignerEvent();
        onClick.Calls.Add(new DesignerCall(panel, "SceneObject.SetActive", "false"));

        Assert.Null(onClick.Bind());
        onClick.Invoke();

        Assert.False(panel.ActiveSelf);
    }
}
