/*
 * Checks materials, mesh bounds and the main camera by reading values from the engine's objects,
 * without drawing a frame. The material tests look at which instance a change reaches, the bounds
 * tests compare with sizes worked out by hand, and the camera test follows the tag and the active
 * state. AssertClose is the shared comparison for vectors that go through rotation or scaling.
 */
using System.Numerics;
using Twinrun.Engine.Rendering;

namespace Twinrun.Engine.Tests.Rendering;

public class RenderingTests
{
    [Fact]
    public void Own_material_instance_changes_leave_the_shared_material_and_other_renderers_alone()
    {
        var host = new GameHost();
        var shared = new Material("Body") { Color = Color.Red };
        shared.SetFloat(SkinnedMeshRenderer.DeformationProperty, 0.05f);
        var a = host.CreateObject("A").AddComponent<SkinnedMeshRenderer>();
        var b = host.CreateObject("B").AddComponent<SkinnedMeshRenderer>();
        a.SharedMaterial = b.SharedMaterial = shared;

        // Reading Material gives this renderer an instance of its own, so the changes do not reach
        // the shared one. The test never reads b.Material before its checks, and b therefore still
        // draws the shared material.
        a.Material.SetFloat(SkinnedMeshRenderer.DeformationProperty, 0.123456789f);
        a.Material.MainTextureOffset = new Vector2(0, 0.5f);

        Assert.Equal(0.123456789f, a.Material.GetFloat(SkinnedMeshRenderer.DeformationProperty));
        Assert.Equal(0.05f, shared.GetFloat(SkinnedMeshRenderer.DeformationProperty));
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
        Assert.Same(shared, b.DrawnMaterial);
        Assert.Equal(Color.Red, a.Material.Color);
        // The bounds grow with the deformation value: 0.123 on a against 0.05 on b.
        Assert.True(a.Bounds.Size.X > b.Bounds.Size.X);

        // A copied object takes over the changed values but must get its own instance, or changing
        // the copy would change the source.
        var copy = host.Instantiate(a.SceneObject).GetComponent<SkinnedMeshRenderer>()!;
        Assert.NotSame(a.Material, copy.Material);
        Assert.Equal(0.123456789f, copy.Material.GetFloat(SkinnedMeshRenderer.DeformationProperty));
    }

    [Fact]
    public void Missing_material_property_reads_zero_and_is_created_by_a_set()
    {
        var m = new Material("Water");
        Assert.False(m.HasProperty("_FlowSpeedY"));
        // A missing property reads as 0 and does not throw.
        Assert.Equal(0f, m.GetFloat("_FlowSpeedY"));
        m.SetFloat("_FlowSpeedY", 2.5f);
        Assert.True(m.HasProperty("_FlowSpeedY"));
        m.EnableKeyword("WAVES");
        Assert.True(m.Clone().IsKeywordEnabled("WAVES"));
    }

    [Theory]
    [InlineData(MeshShape.Box, 2f, 1f, 3f)]
    [InlineData(MeshShape.Capsule, 1f, 2f, 1.5f)]
    [InlineData(MeshShape.Plane, 10f, 0f, 15f)]
    public void Mesh_bounds_follow_position_scale_and_parents(MeshShape mesh, float sizeX, float sizeY, float sizeZ)
    {
        var host = new GameHost();
        var level = host.CreateObject("Level");
        level.Transform.Position = new Vector3(10, 0, 0);
        var obj = host.CreateObject("Thing", level.Transform);
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        obj.Transform.LocalScale = new Vector3(1, 1, 1.5f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // The box is 1 on each side, so it gets a different scale per axis to show a mix-up of
        // axes.
        if (mesh == MeshShape.Box)
            obj.Transform.LocalScale = new Vector3(2, 1, 3);

        var bounds = renderer.Bounds;
        // The parent's x of 10 plus the local 1; y and z come from the local position alone.
        Assert.Equal(new Vector3(11, 2, 3), bounds.Center);
        AssertClose(new Vector3(sizeX, sizeY, sizeZ), bounds.Size);
    }

    [Fact]
    public void Rotated_box_bounds_enclose_the_turned_corners()
    {
        var host = new GameHost();
        var obj = host.CreateObject("Crate");
        obj.Transform.EulerAngles = new Vector3(0, 45, 0);
        var bounds = obj.AddComponent<MeshRenderer>().Bounds;
        // A unit square turned by 45 degrees is as wide as its diagonal, about 1.414; the height
        // along the turning axis stays 1.
        AssertClose(new Vector3(MathF.Sqrt(2), 1, MathF.Sqrt(2)), bounds.Size);
    }

    [Fact]
    public void Main_camera_is_the_active_one_tagged_and_its_centre_ray_runs_forward()
    {
        var host = new GameHost();
        var other = host.CreateObject("Other").AddComponent<Camera>();
        // A camera without the tag does not count as the main one, even when it is the only
        // camera.
        Assert.Null(Camera.Main);
        var obj = host.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = new Vector3(0, 5, -10);
        var main = obj.AddComponent<Camera>();
        Assert.Same(main, Camera.Main);
        Assert.NotSame(other, Camera.Main);

        // The pixel (640, 360) is the middle of the view, so its ray runs along the unturned
        // camera's forward axis, +Z. The one at x = 1280 lies on the right edge and must lean
        // towards +X.
        var ray = main.ScreenPointToRay(new Vector3(640, 360, 0));
        AssertClose(Vector3.UnitZ, ray.Direction);
        var right = main.ScreenPointToRay(new Vector3(1280, 360, 0));
        Assert.True(right.Direction.X > 0.5f);

        obj.SetActive(false);
        // The lookup follows the active state, so switching the object off leaves no main camera.
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// Compares by distance with a limit of 0.0001, which leaves room for float rounding.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
