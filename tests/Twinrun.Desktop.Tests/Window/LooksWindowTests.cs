using Raylib_cs;
using Xunit.Abstractions;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Tests.Window;

/// <summary>The window's looks, measured in screenshots: the sun lights faces unevenly, a shadow darkens the
/// ground, far water stays calm, and a coin pick throws sparks.</summary>
[Collection(RealWindowCollection.Name)]
public class LooksWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void A_cube_face_turned_to_the_sun_is_brighter_than_the_face_turned_away()
    {
        using var temp = new TempFolder();
        if (WindowShot.Take(output, temp, LooksContent.Write(temp), LooksContent.LitCube, 5) is not { } image)
            return;
        try
        {
            // The cube's two faces meet at the middle of the screen: lit on the left, in shade on the right.
            var lit = WindowShot.Brightness(image, 640 - 90, 330, 40, 60);
            var shaded = WindowShot.Brightness(image, 640 + 50, 330, 40, 60);
            output.WriteLine($"lit face {lit:0.0}, shaded face {shaded:0.0}");
            Assert.True(lit > shaded * 1.5, $"lit face {lit:0.0} against shaded face {shaded:0.0}: no sun on the cube");
            Assert.True(shaded > 40, $"the shaded face is {shaded:0.0}: no ambient light");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    [Fact]
    public void A_shadow_darkens_the_ground_below_a_runner_in_the_air()
    {
        using var temp = new TempFolder();
        if (WindowShot.Take(output, temp, LooksContent.Write(temp), LooksContent.Shadow, 5) is not { } image)
            return;
        try
        {
            // The ground below the ball shows at about (640, 377); the same lit floor a good way to the side.
            var below = WindowShot.Brightness(image, 630, 370, 20, 12);
            var beside = WindowShot.Brightness(image, 880, 370, 20, 12);
            output.WriteLine($"below the ball {below:0.0}, beside it {beside:0.0}");
            Assert.True(below < beside * 0.8, $"ground below the ball {below:0.0} against {beside:0.0} beside it: no shadow");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Level 1's water drawn without mipmaps measured about 22 in this band (a shimmering moiré);
    /// filtered and fading into the fog it is a few units.</summary>
    [Fact]
    public void Far_water_near_the_horizon_shows_little_fine_detail()
    {
        using var temp = new TempFolder();
        if (WindowShot.Take(output, temp, LooksContent.Write(temp), LooksContent.FarWater, 5) is not { } image)
            return;
        try
        {
            var detail = WindowShot.FineDetail(image, 800, 180, 460, 35);
            output.WriteLine($"fine detail in the far band: {detail:0.00}");
            Assert.True(detail < 8, $"the far water has fine detail {detail:0.00}: it shimmers");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>The first coin of Level 1 is picked in frame 81 or 82; sparks glow around the runner after it.</summary>
    [Fact]
    public void Sparks_appear_around_the_runner_when_it_picks_a_coin()
    {
        using var temp = new TempFolder();
        var input = temp.Write("touch.yaml", "- { frame: 5, touch: began, at: [640, 360] }\n- { frame: 6, touch: ended }\n");
        if (WindowShot.Take(output, temp, RepositoryPaths.Content, "Level1", 78, input) is not { } before)
            return;
        var after = WindowShot.Take(output, temp, RepositoryPaths.Content, "Level1", 88, input)!.Value;
        try
        {
            // Additive sparks saturate to a warm white that nothing else on the track reaches.
            static bool Spark(Color c) => c.R >= 250 && c.G >= 230 && c.B <= 200;
            var sparksBefore = WindowShot.Count(before, 480, 280, 320, 300, Spark);
            var sparksAfter = WindowShot.Count(after, 480, 280, 320, 300, Spark);
            output.WriteLine($"spark pixels before the pick {sparksBefore}, after it {sparksAfter}");
            Assert.True(sparksAfter > sparksBefore + 200, $"{sparksBefore} spark pixels before the pick, {sparksAfter} after it");
        }
        finally
        {
            UnloadImage(before);
            UnloadImage(after);
        }
    }
}
