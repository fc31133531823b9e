/*
 * Checks how a camera maps world points to the screen and how world-space canvases are placed,
 * scaled and hidden by it. The constructor builds one 1280×720 host with a tagged main camera at x
 * = 7 that looks down the negative x axis, tilted 18 degrees. Smaller x therefore means farther
 * ahead, and the tests choose their positions on that basis. Label builds the canvas and child
 * rectangle that the canvas tests measure.
 */
using System.Numerics;
using Twinrun.Engine.Rendering;
using Twinrun.Engine.UI;

namespace Twinrun.Engine.Tests.UI;

public class WorldCanvasTests
{
    private readonly GameHost host = new();
    private readonly Camera camera;

    public WorldCanvasTests()
    {
        host.Input.ScreenWidth = 1280;
        host.Input.ScreenHeight = 720;
        var obj = host.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = new Vector3(7f, 4f, 0f);
        obj.Transform.EulerAngles = new Vector3(18f, -90f, 0f);
        camera = obj.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-20f, 3f, 4f)]
    [InlineData(-5f, 0f, -6f)]
    public void A_world_point_shows_where_the_ray_through_its_screen_point_passes(float x, float y, float z)
    {
        var world = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(world);
        // Z of the screen point holds the depth, so it is cleared: the ray must find the world
        // point from the pixel alone.
        var ray = camera.ScreenPointToRay(screen with { Z = 0f });

        // Projects the point onto the ray to get its nearest spot there; this holds only if the
        // ray's direction has unit length.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.Origin + (ray.Direction * along), world) < 1e-3f, $"screen {screen} misses {world}");
        Assert.True(screen.Z > 0f);
    }

    [Fact]
    public void A_world_space_canvas_centres_its_rectangles_on_its_object_and_shrinks_them_with_distance()
    {
        var near = Label(new Vector3(-3f, 1f, 0f));
        // Ten units along x from the camera against twenty: about double the depth, so about half
        // the width. The limit of 0.6 leaves room for the tilt.
        var far = Label(new Vector3(-3f - 10f, 1f, 0f));

        var nearRect = near.ScreenRect;
        var at = camera.WorldToScreenPoint(near.Transform.Parent!.Position);
        Assert.Equal(at.X, nearRect.Center.X, 3);
        Assert.Equal(at.Y, nearRect.Center.Y, 3);
        // 200 layout units at 0.01 world units each: two world units wide at the canvas's depth.
        Assert.Equal(2f * camera.PixelsPerUnitAt(at.Z), nearRect.Width, 2);
        Assert.True(far.ScreenRect.Width < nearRect.Width * 0.6f);
    }

    [Fact]
    public void A_world_space_canvas_behind_the_camera_is_not_shown_and_a_screen_canvas_always_is()
    {
        var behind = Label(new Vector3(20f, 1f, 0f)).Transform.Parent!.SceneObject.GetComponent<Canvas>()!;
        var ahead = Label(new Vector3(-5f, 1f, 0f)).Transform.Parent!.SceneObject.GetComponent<Canvas>()!;
        var screen = host.CreateObject("HUD").AddComponent<Canvas>();

        Assert.False(behind.IsVisible);
        Assert.True(ahead.IsVisible);
        Assert.True(screen.IsVisible);
        Assert.Equal(new Rect(0, 0, 1280, 720), screen.Area);
    }

    [Fact]
    public void A_world_space_canvas_passing_close_by_the_camera_is_not_shown()
    {
        // Both canvases are ahead of the camera at x = 7, two and six units along x, so only
        // closeness can hide the first.
        var close = Label(new Vector3(5f, 1f, 0f)).Transform.Parent!.SceneObject.GetComponent<Canvas>()!;
        var beyond = Label(new Vector3(1f, 1f, 0f)).Transform.Parent!.SceneObject.GetComponent<Canvas>()!;

        Assert.False(close.IsVisible);
        Assert.True(beyond.IsVisible);
    }

    /// <summary>
    /// Returns the child rectangle; tests reach the canvas through its parent.
    /// </summary>
    private RectTransform Label(Vector3 position)
    {
        var canvas = host.CreateObject("Display");
        canvas.Transform.Position = position;
        canvas.AddComponent<Canvas>().WorldSpace = true;
        var rect = host.CreateObject("Label", canvas.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200f, 40f);
        return rect;
    }
}
