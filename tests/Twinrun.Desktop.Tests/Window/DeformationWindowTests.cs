using Xunit.Abstractions;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Tests.Window;

/// <summary>The window draws a body part as wide as its material's "deformation_strength" makes it: a customer fed
/// fat food must be seen to widen, whatever the drawing code does with light and shade.</summary>
[Collection(RealWindowCollection.Name)]
public class DeformationWindowTests(ITestOutputHelper output)
{
    // Two boxes of one size side by side, thin (red) and fat (green), under a camera looking along +Z.
    private const string Scene = """
        objects:
          - name: Main Camera
            tag: MainCamera
            position: [0, 1, -6]
            components:
              - Camera: { FieldOfView: 60 }
          - name: Thin
            position: [1.6, 1, 0]
            components:
              - SkinnedMeshRenderer: { Mesh: Box, Material: Probe/Thin }
          - name: Fat
            position: [-1.6, 1, 0]
            components:
              - SkinnedMeshRenderer: { Mesh: Box, Material: Probe/Fat }
        """;

    [Fact]
    public void A_body_part_of_higher_deformation_strength_is_drawn_wider()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI=true but there is no DISPLAY.");
            output.WriteLine("No DISPLAY: the window test did nothing.");
            return;
        }
        using var content = new TempFolder();
        content.Write("build.yaml", "order: [Probe]\n");
        content.Write("scenes/Probe.yaml", Scene);
        content.Write("materials/Probe/Thin.yaml", "Color: [0.9, 0.1, 0.1]\nProperties:\n  - { Name: deformation_strength, Float: -0.03 }\n");
        content.Write("materials/Probe/Fat.yaml", "Color: [0.1, 0.9, 0.1]\nProperties:\n  - { Name: deformation_strength, Float: 0.15 }\n");
        var shot = System.IO.Path.Combine(content.Path, "probe.png");

        var (code, _, stderr) = TwinrunProcess.Run("--screenshot", shot, "--frames", "5", "--scene", "Probe",
            "--content", content.Path, "--data", System.IO.Path.Combine(content.Path, "data"));
        Assert.True(code == 0, $"twinrun exited with {code}: {stderr}");

        var image = LoadImage(shot);
        try
        {
            int thin = 0, fat = 0;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = GetImageColor(image, x, y);
                    if (c.R > 60 && c.G * 2 < c.R && c.B * 2 < c.R)
                        thin++;
                    else if (c.G > 60 && c.R * 2 < c.G && c.B * 2 < c.G)
                        fat++;
                }
            }
            // Widths 1 + 4 × strength: 0.88 and 1.6, on both the width and the depth of the box.
            Assert.True(thin > 2000, $"the thin box shows only {thin} pixels");
            Assert.True(fat > thin * 1.5, $"fat box {fat} pixels, thin box {thin}: the deformation is not drawn");
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
