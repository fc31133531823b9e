/*
 * Checks the fade and flicker sequences by running them on a host whose frames are advanced by
 * hand. Each sequence is started on a Display behaviour and changes the colour of an image, text
 * or sprite as scaled time passes. The tests sample the colour on both sides of the expected end.
 */
using Twinrun.Engine;
using Twinrun.Engine.Rendering;
using Twinrun.Engine.UI;
using Twinrun.Kit.Helpers;
using Twinrun.Kit.Tests.Support;

namespace Twinrun.Kit.Tests.Services;

public class FaderTests
{
    /// <summary>
    /// Empty because it only serves as the behaviour that sequences are started on.
    /// </summary>
    private sealed class Display : Behaviour
    {
    }

    [Fact]
    public void Fader_reaches_its_colour_after_its_duration_and_a_pause_holds_it()
    {
        var host = Hosts.Quiet();
        var hud = host.CreateObject("HUD");
        var display = hud.AddComponent<Display>();
        var image = hud.AddComponent<Image>();
        image.Color = Color.Black;
        var target = new Color(0, 0, 0, 0);

        display.StartSequence(ImageFader.FadeImage(image, 1f, target));
        // 30 frames of 0.02 s are 0.6 s of a 1 s fade, so alpha should be near 0.4; the wide range
        // leaves the shape of the fade open.
        host.AdvanceFrames(30, 0.02f);
        var midway = image.Color.A;
        Assert.InRange(midway, 0.2f, 0.8f);

        host.Time.TimeScale = 0f;
        host.AdvanceFrames(200, 0.02f);
        // Exact equality, because no scaled time passes during the pause.
        Assert.Equal(midway, image.Color.A);

        host.Time.TimeScale = 1f;
        // 19 more frames bring the fade to 0.98 s, just short of its end; the two after that reach
        // 1.02 s and must land exactly on the target.
        host.AdvanceFrames(19, 0.02f);
        Assert.True(image.Color.A > 0f);
        host.AdvanceFrames(2, 0.02f);
        Assert.Equal(target, image.Color);
    }

    [Fact]
    public void Text_fades_like_an_image()
    {
        var host = Hosts.Quiet();
        var panel = host.CreateObject("Instructions");
        var display = panel.AddComponent<Display>();
        var label = panel.AddComponent<Text>();

        display.StartSequence(ImageFader.FadeText(label, 0.5f, Color.Clear));
        host.AdvanceSeconds(0.6f);

        Assert.Equal(Color.Clear, label.Color);
    }

    [Fact]
    public void Flicker_alternates_for_its_duration_then_restores_the_colour()
    {
        var host = Hosts.Quiet();
        var dragon = host.CreateObject("Dragon");
        var display = dragon.AddComponent<Display>();
        var sprite = dragon.AddComponent<SpriteRenderer>();
        var half = new Color(1, 1, 1, 0.5f);

        display.StartSequence(Flicker.FlickerSprite(sprite, Color.White, half, 0.1f, 1f));
        // The first colour is set as soon as the sequence starts, before any frame has run.
        Assert.Equal(half, sprite.Color);
        var seen = 0;
        var last = sprite.Color;
        for (var i = 0; i < 45; i++)
        {
            // Frames are run one at a time, because a longer advance could hide two changes that
            // cancel out.
            host.Frame(0.02f);
            if (sprite.Color != last)
                seen++;
            last = sprite.Color;
        }
        // 45 frames are 0.9 s, which at one change per 0.1 s gives about 8 or 9; the range allows
        // for waits that end a frame late.
        Assert.InRange(seen, 7, 9);

        // This takes the total to 1.2 s, past the 1 s duration, so the sprite must be back to its
        // base colour.
        host.AdvanceSeconds(0.3f);
        Assert.Equal(Color.White, sprite.Color);
    }
}
