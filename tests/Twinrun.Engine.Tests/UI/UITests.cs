/*
 * Covers the UI components from value limits to layout and pointer handling. The layout tests set
 * a screen size on the host's input and compare the resulting rectangles, whose origin is the
 * bottom-left corner. The button tests use MakeButton, which logs events by name into one list so
 * that their order can be compared, and FeedPointerNextFrame, which runs one host frame per call.
 * A click therefore takes at least two calls, one with the pointer down and one with it up.
 */
using System.Numerics;
using Twinrun.Engine.UI;

namespace Twinrun.Engine.Tests.UI;

public class UITests
{
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(1.7f, 1f)]
    public void Filled_image_keeps_its_fill_amount_within_zero_and_one(float assigned, float expected)
    {
        // The value is clamped when assigned or read, not rejected: -0.3 gives 0 and 1.7 gives 1.
        var image = new GameHost().CreateObject("Bar").AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillAmount = assigned;
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(0.1f, 0.1f, 0.737f)]
    [InlineData(-0.5f, -0.04f, 0f)]
    [InlineData(0.9f, 0.15f, 1f)]
    public void Slider_value_stays_between_min_and_max(float assigned, float expected, float normalized)
    {
        var slider = new GameHost().CreateObject("Health").AddComponent<Slider>();
        // The range is set before the value, so the assignment is judged against the final limits.
        // The range is 0.19 wide and starts below zero: a value of 0.1 lies 0.14 above the
        // minimum, and 0.14 / 0.19 is about 0.737.
        slider.MinValue = -0.04f;
        slider.MaxValue = 0.15f;
        slider.Value = assigned;
        Assert.Equal(expected, slider.Value);
        Assert.Equal(normalized, slider.NormalizedValue, 3);
    }

    /// <summary>
    /// The scale is the smaller of height / 720 and width / reference width, and a reference width
    /// of 0 leaves the width out. At 640 by 720 with a reference of 1280, these are 1 and 0.5,
    /// giving 0.5. At 720 by 1280 they are about 1.78 and 0.5625, giving 0.5625.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(2560, 1440, 0f, 2f)]
    [InlineData(640, 720, 0f, 1f)]
    [InlineData(640, 720, 1280f, 0.5f)]
    [InlineData(2560, 720, 1280f, 1f)]
    [InlineData(720, 1280, 1280f, 0.5625f)]
    public void A_reference_width_scales_the_layout_down_to_fit_a_narrow_or_tall_screen(int width, int height, float referenceWidth, float scale)
    {
        var host = new GameHost();
        host.Input.ScreenWidth = width;
        host.Input.ScreenHeight = height;
        var canvas = host.CreateObject("Canvas").AddComponent<Canvas>();
        canvas.ReferenceHeight = 720f;
        canvas.ReferenceWidth = referenceWidth;

        Assert.Equal(scale, canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 1200)]
    public void Anchored_rectangles_follow_the_screen_size(int width, int height)
    {
        var host = new GameHost();
        host.Input.ScreenWidth = width;
        host.Input.ScreenHeight = height;
        var canvas = host.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        // Top-right corner, 20 px in from both edges, pivot at its own top-right.
        var corner = host.CreateObject("Points", canvas.Transform).AddComponent<RectTransform>();
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-20, -20);
        corner.SizeDelta = new Vector2(200, 50);
        // The top-right corner lies at (width - 20, height - 20), and the size is taken off that.
        // On a 1280 by 720 screen the rectangle starts at (1060, 650).
        Assert.Equal(new Rect(width - 220, height - 70, 200, 50), corner.ScreenRect);

        // Stretched across the bottom with 10 px margins, 40 px tall; a child centred in it.
        var bar = host.CreateObject("Bar", canvas.Transform).AddComponent<RectTransform>();
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.AnchoredPosition = new Vector2(0, 10);
        // On a stretched axis the size is added to the span between the anchors, so -20 means 20
        // px narrower than the screen. With the pivot in the middle, that leaves 10 px on each
        // side.
        bar.SizeDelta = new Vector2(-20, 40);
        Assert.Equal(new Rect(10, 10, width - 20, 40), bar.ScreenRect);

        // No anchors or pivot are set here, so this also checks that the defaults centre a child.
        // The bar's middle is at y = 10 + 20 = 30, and half the child's height below that is 20.
        var fill = host.CreateObject("Fill", bar.Transform).AddComponent<RectTransform>();
        fill.SizeDelta = new Vector2(30, 20);
        Assert.Equal(new Rect((width / 2f) - 15, 20, 30, 20), fill.ScreenRect);
        Assert.Equal(new Vector2(width - 20, 40), bar.Size);
    }

    [Fact]
    public void Button_raises_down_up_and_click_from_a_pointer_press_and_release_and_claims_the_touch()
    {
        var host = new GameHost();
        var (button, calls) = MakeButton(host, "Canvas", new Vector2(100, 100));
        // This point lies inside the 100 by 100 button, which MakeButton leaves at its default
        // position.
        var inside = new Vector2(640, 360);

        host.Input.FeedPointerNextFrame(host, down: true, inside);
        Assert.Equal(["down"], calls);
        Assert.True(host.Input.IsOverUI(0));
        Assert.True(button.IsPressed);

        // A second frame with the pointer still down must keep the claim on the touch without
        // raising another "down"; the list checked after the release would show one.
        host.Input.FeedPointerNextFrame(host, down: true, inside);
        Assert.True(host.Input.IsOverUI(0));

        host.Input.FeedPointerNextFrame(host, down: false, inside);
        Assert.Equal(["down", "up", "click"], calls);
        Assert.False(button.IsPressed);

        // The claim on the touch is checked one frame after the release, once the pointer has been
        // up for a further frame.
        host.Input.FeedPointerNextFrame(host, down: false, inside);
        Assert.False(host.Input.IsOverUI(0));
    }

    [Fact]
    public void Release_outside_gives_no_click_and_a_press_beside_the_button_is_a_plain_touch()
    {
        var host = new GameHost();
        var (_, calls) = MakeButton(host, "Canvas", new Vector2(100, 100));

        host.Input.FeedPointerNextFrame(host, down: true, new Vector2(640, 360));
        // Moving off the button and letting go still raises "up", so a pressed look can be undone,
        // but no "click".
        host.Input.FeedPointerNextFrame(host, down: false, new Vector2(10, 10));
        Assert.Equal(["down", "up"], calls);

        host.Input.FeedPointerNextFrame(host, down: true, new Vector2(10, 10));
        // The press that missed the button still counts as a touch, which is how the game can use
        // it.
        Assert.Equal(1, host.Input.TouchCount);
        Assert.False(host.Input.IsOverUI(0));
        Assert.Equal(["down", "up"], calls);
    }

    [Fact]
    public void Topmost_button_takes_the_press_and_an_inactive_one_never_does()
    {
        var host = new GameHost();
        var (_, below) = MakeButton(host, "Below", new Vector2(300, 300));
        var (top, above) = MakeButton(host, "Above", new Vector2(100, 100));
        // MakeButton returns the button but not its canvas, so the canvas is reached through the
        // parent transform.
        top.SceneObject.Transform.Parent!.SceneObject.GetComponent<Canvas>()!.SortingOrder = 0;

        host.Input.FeedPointerNextFrame(host, down: true, new Vector2(640, 360));
        host.Input.FeedPointerNextFrame(host, down: false, new Vector2(640, 360));
        Assert.Equal(["down", "up", "click"], above);
        Assert.Empty(below);

        // The same press and release are repeated at the same point. With the upper button
        // inactive they must fall through to the larger one beneath.
        top.SceneObject.SetActive(false);
        host.Input.FeedPointerNextFrame(host, down: true, new Vector2(640, 360));
        host.Input.FeedPointerNextFrame(host, down: false, new Vector2(640, 360));
        Assert.Equal(["down", "up", "click"], below);
    }

    [Fact]
    public void Clicking_a_button_by_object_raises_all_three_events()
    {
        var host = new GameHost();
        var (button, calls) = MakeButton(host, "Canvas", new Vector2(50, 50));
        // No frame is run and no pointer is fed: the call raises the events at once and returns
        // true. For an object without a Button it returns false.
        Assert.True(Button.Click(button.SceneObject));
        Assert.Equal(["down", "up", "click"], calls);
        Assert.False(Button.Click(host.CreateObject("Plain")));
    }

    /// <summary>
    /// Builds a separate canvas with one button on it. Only the size is set, so the button keeps
    /// the default anchors and position, and the test points are chosen to suit that.
    /// </summary>
    private static (Button Button, List<string> Calls) MakeButton(GameHost host, string canvasName, Vector2 size)
    {
        var canvas = host.CreateObject(canvasName);
        canvas.AddComponent<Canvas>();
        var obj = host.CreateObject("Button", canvas.Transform);
        obj.AddComponent<RectTransform>().SizeDelta = size;
        var button = obj.AddComponent<Button>();
        var calls = new List<string>();
        button.OnPointerDown.AddListener(() => calls.Add("down"));
        button.OnPointerUp.AddListener(() => calls.Add("up"));
        button.OnClick.AddListener(() => calls.Add("click"));
        return (button, calls);
    }
}
