namespace Twinrun.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Behaviour_created_mid_frame_starts_next_frame_and_sees_its_hooks_in_order()
    {
        var host = new GameHost();
        var obj = host.CreateObject("Runner");
        var rec = obj.AddComponent<HookRecorder>();
        Assert.Equal(["Created", "Activated"], rec.Hooks);

        host.Frame(0.02f);
        obj.SetActive(false);
        obj.SetActive(true);
        host.Destroy(obj);
        host.Frame(0.02f);

        Assert.Equal(
            ["Created", "Activated", "FirstFrame", "Tick", "Deactivated", "Activated", "PhysicsTick", "Tick", "Deactivated"],
            rec.Hooks);
        Assert.True(obj.IsDestroyed);
    }
}
