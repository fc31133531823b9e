/*
 * Checks Transform arithmetic and hierarchy changes against values worked out by hand. Parents are
 * mostly turned 90 degrees about Y and scaled by 2, so that an error in rotation, scale or their
 * order shows up as a plainly different vector. With these axes a yaw of 90 turns +Z into +X and
 * +X into -Z. Positions and angles are compared through AssertNear, with a wider tolerance where
 * angles are read back from a rotation.
 */
using System.Numerics;

namespace Twinrun.Engine.Tests.Core;

/// <summary>World and local poses, Euler angles in degrees, moves, parenting and sibling order.</summary>
public class TransformTests
{
    private const float Tolerance = 1e-4f;
    private readonly GameHost host = new();

    [Fact]
    public void World_pose_composes_the_parents_position_rotation_and_scale()
    {
        var parent = host.CreateObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = host.CreateObject("Child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // Local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and then moved by the
        // parent's (10, 0, 0).
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(new Vector3(0, 0, 1), parent.InverseTransformPoint(new Vector3(12, 0, 0)));

        parent.Position = new Vector3(0, 5, 0);
        AssertNear(new Vector3(2, 5, 0), child.Position);
        // Setting a world position runs the chain backwards: the offset from the parent is (0, 0,
        // 4), turned back to (-4, 0, 0) and halved to (-2, 0, 0).
        child.Position = new Vector3(0, 5, 4);
        AssertNear(new Vector3(-2, 0, 0), child.LocalPosition);
        AssertNear(new Vector3(0, 90, 0), child.EulerAngles);
    }

    /// <summary>
    /// Each row holds the three angles, then the expected Right, Up and Forward. The rows with two
    /// angles pin the order: for (90, 90, 0), X first tips forward down to (0, -1, 0) and Y leaves
    /// it there, while Y first would end at (1, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 0, 0, -1, 0, 1, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 1, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 0, 1, 0, -1, 0, 0, 0, 0, 1)]
    [InlineData(90, 90, 0, 0, 0, -1, 1, 0, 0, 0, -1, 0)]
    [InlineData(0, 90, 90, 0, 1, 0, 0, 0, 1, 1, 0, 0)]
    public void Euler_degrees_apply_z_then_x_then_y(float x, float y, float z, float rx, float ry, float rz, float ux, float uy, float uz, float fx, float fy, float fz)
    {
        var t = host.CreateObject("T").Transform;
        t.EulerAngles = new Vector3(x, y, z);

        AssertNear(new Vector3(rx, ry, rz), t.Right);
        AssertNear(new Vector3(ux, uy, uz), t.Up);
        AssertNear(new Vector3(fx, fy, fz), t.Forward);
    }

    /// <summary>
    /// One rotation has several Euler triples, so these samples keep X within 90 degrees of level
    /// (300 is -60). An X beyond that could correctly read back as a different triple.
    /// </summary>
    [Theory]
    [InlineData(30, 45, 60)]
    [InlineData(0, 270, 0)]
    [InlineData(10, 350, 5)]
    [InlineData(300, 20, 180)]
    public void Euler_angles_read_back_in_degrees_from_0_to_360(float x, float y, float z)
    {
        var t = host.CreateObject("T").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);

        AssertNear(new Vector3(x, y, z), t.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void Negative_euler_angles_read_back_wrapped()
    {
        var t = host.CreateObject("T").Transform;
        t.EulerAngles = new Vector3(0, -90, 0);
        AssertNear(new Vector3(0, 270, 0), t.EulerAngles, 1e-2f);
    }

    [Fact]
    public void Translate_moves_along_own_axes_or_world_axes()
    {
        var parent = host.CreateObject("Parent").Transform;
        parent.LocalScale = new Vector3(2, 2, 2);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var t = host.CreateObject("T", parent).Transform;

        t.Translate(new Vector3(0, 0, 1));
        // The parent's yaw turns the step to +X, but its scale of 2 does not stretch it: the
        // object moves 1 unit, not 2.
        AssertNear(new Vector3(1, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 1), Space.World);
        AssertNear(new Vector3(1, 0, 1), t.Position);
    }

    [Fact]
    public void Set_parent_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = host.CreateObject("Parent").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var t = host.CreateObject("T").Transform;
        t.Position = new Vector3(5, 0, 0);
        t.EulerAngles = new Vector3(0, 30, 0);

        t.SetParent(parent);
        AssertNear(new Vector3(5, 0, 0), t.Position);
        AssertNear(new Vector3(0, 30, 0), t.EulerAngles, 1e-2f);
        AssertNear(Vector3.One, t.LossyScale);
        // A world yaw of 30 under a parent turned by 90 is a local yaw of -60, read back as 300.
        AssertNear(new Vector3(0, 300, 0), t.LocalEulerAngles, 1e-2f);

        t.SetParent(null);
        AssertNear(new Vector3(5, 0, 0), t.Position);
        var other = host.CreateObject("Other").Transform;
        other.LocalPosition = new Vector3(0, 0, 1);
        other.SetParent(parent, keepWorldPose: false);
        AssertNear(new Vector3(0, 0, 1), other.LocalPosition);
        // The local pose is kept instead, so the world position changes: (0, 0, 1) becomes (2, 0,
        // 0) under the parent, plus (1, 2, 3).
        AssertNear(new Vector3(3, 2, 3), other.Position);
    }

    [Fact]
    public void Child_made_a_root_stays_live_in_its_scene()
    {
        var level = host.CreateObject("Level");
        var coin = host.CreateObject("Coin", level.Transform);
        var rec = coin.AddComponent<HookRecorder>();

        coin.Transform.SetParent(null);

        Assert.Same(host.ActiveScene, coin.Scene);
        Assert.Contains(coin, host.ActiveScene.Roots);
        Assert.True(coin.ActiveInHierarchy);
        // No Deactivated or second Activated appears, so the move to the root list must not pass
        // through an inactive state.
        Assert.Equal(["Created", "Activated"], rec.Hooks);
        Assert.Same(coin, host.Find("Coin"));
    }

    [Fact]
    public void Parenting_under_its_own_descendant_is_refused()
    {
        var a = host.CreateObject("A").Transform;
        var b = host.CreateObject("B", a).Transform;
        // Accepting this would make a loop in the hierarchy. The refusal must also leave the
        // existing link from b to a in place.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Same(a, b.Parent);
    }

    [Fact]
    public void Children_keep_their_order_and_the_sibling_index_moves_them()
    {
        var parent = host.CreateObject("Body").Transform;
        var parts = new[] { "Head", "Torso", "Legs" }.Select(n => host.CreateObject(n, parent).Transform).ToArray();

        Assert.Equal([0, 1, 2], parts.Select(p => p.SiblingIndex));
        parts[2].SiblingIndex = 0;
        Assert.Equal(["Legs", "Head", "Torso"], Enumerable.Range(0, 3).Select(i => parent.GetChild(i).SceneObject.Name));
        // The array keeps creation order, so parts[0] is still Head. Coming back to the parent
        // puts it last, not in its former place.
        parts[0].SetParent(null);
        parts[0].SetParent(parent);
        Assert.Equal(["Legs", "Torso", "Head"], Enumerable.Range(0, 3).Select(i => parent.GetChild(i).SceneObject.Name));

        var rootA = host.ActiveScene.Roots.IndexOf(parent.SceneObject);
        Assert.Equal(rootA, parent.SiblingIndex);
        // For a root, the sibling index is its position in the scene's Roots. A value past the end
        // is accepted and places the object last.
        parent.SiblingIndex = 5;
        Assert.Same(parent.SceneObject, host.ActiveScene.Roots[^1]);
    }

    [Fact]
    public void Find_by_path_reaches_inactive_children()
    {
        var canvas = host.CreateObject("Canvas");
        var panel = host.CreateObject("Panel", canvas.Transform);
        var button = host.CreateObject("LeftRight", panel.Transform);
        panel.SetActive(false);
        button.SetActive(false);

        // A path searched from an object starts with its child's name, while a host path starts
        // with a root's name and may have a leading slash. That is why the bare name of a nested
        // object finds nothing below.
        Assert.Same(button.Transform, canvas.Transform.Find("Panel/LeftRight"));
        Assert.Same(panel, canvas.Find("Panel"));
        Assert.Same(button, host.Find("Canvas/Panel/LeftRight"));
        Assert.Same(button, host.Find("/Canvas/Panel/LeftRight"));
        Assert.Null(canvas.Transform.Find("Panel/Missing"));
        Assert.Null(host.Find("LeftRight"));
    }

    /// <summary>
    /// Compares by plain distance, so 359.99 and 0 degrees count as far apart. A NaN component
    /// fails the check too, since its comparison is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}");
}
