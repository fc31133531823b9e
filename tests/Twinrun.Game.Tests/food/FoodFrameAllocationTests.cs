using System.Numerics;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using Twinrun.Engine.UI;
using Twinrun.Game.Tests.Track;
using Twinrun.Testing;

namespace Twinrun.Game.Tests.Food;

/// <summary>A warmed-up frame of a loaded tray resting against a customer whose display shows the healthy range
/// allocates nothing on the managed heap (counted, never timed).</summary>
public class FoodFrameAllocationTests
{
    [Fact]
    public void A_loaded_tray_against_a_customer_on_screen_allocates_nothing_per_frame()
    {
        var scene = new FoodScene();
        var host = scene.Host;
        var camera = host.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 2f, 30f);
        camera.AddComponent<Camera>();
        // Inside the healthy display range the label is rewritten every frame.
        var customer = new Customer(host, 0.03f, fat: true);
        var display = customer.Label.Transform.Parent!.SceneObject;
        display.AddComponent<Canvas>().WorldSpace = true;
        var label = customer.Label.SceneObject.AddComponent<RectTransform>();
        var held = scene.Food();
        Contacts.Touch(scene.Tray, held.SceneObject);
        held.GetComponent<RigidBody>()!.UseGravity = false;
        var tray = scene.Tray.SceneObject;
        tray.AddComponent<RigidBody>().IsKinematic = true;
        tray.AddComponent<BoxCollider>().IsTrigger = true;
        tray.Transform.Position = customer.Root.Transform.Position;
        host.AdvanceFrames(120);
        Assert.Equal(FoodScene.SlowSpeed, scene.Mover!.Speed);

        using var meter = AllocationMeter.Start();
        var area = 0f;
        for (var i = 0; i < 120; i++)
        {
            host.AdvanceFrames(1);
            area += label.ScreenRect.Width;
        }
        var allocated = meter.Bytes;

        Assert.Equal(0, allocated);
        Assert.Equal("160 LBS", customer.Label.Value);
        Assert.True(area > 0f);
    }
}
