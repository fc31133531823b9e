namespace Twinrun.Desktop.Tests.Window;

/// <summary>A small content folder of scenes made to be measured in a screenshot: a cube in a sideways sun, a ball
/// above the ground, and open water towards the horizon (with the game's own water texture).</summary>
internal static class LooksContent
{
    public const string LitCube = "LitCube";
    public const string Shadow = "Shadow";
    public const string FarWater = "FarWater";

    /// <summary>Writes the folder below <paramref name="temp"/> and returns its path.</summary>
    public static string Write(TempFolder temp)
    {
        var root = Path.Combine(temp.Path, "content");
        temp.Write("content/build.yaml", $"order: [{LitCube}, {Shadow}, {FarWater}]\n");
        temp.Write("content/materials/White.yaml", "Color: [0.8, 0.8, 0.8]\n");
        temp.Write("content/materials/Water.yaml", "MainTexture: water\nMainTextureScale: [8, 8]\nColor: [0.6, 0.8, 1]\n");
        Directory.CreateDirectory(Path.Combine(root, "textures"));
        File.Copy(Path.Combine(RepositoryPaths.Content, "textures", "water.png"), Path.Combine(root, "textures", "water.png"));

        // The sun shines along +x: the cube's face turned to −x (left on screen) is lit, the one turned to +x is not.
        temp.Write($"content/scenes/{LitCube}.yaml", """
            settings: { SunDirection: [1, -0.5, 0] }
            objects:
              - name: Main Camera
                tag: MainCamera
                position: [0, 1, -6]
                components:
                  - Camera: { FieldOfView: 60 }
              - name: Cube
                position: [0, 1, 0]
                rotation: [0, 45, 0]
                scale: [2, 2, 2]
                components:
                  - MeshRenderer: { Mesh: Box, Material: White }
            """);

        // A ball in the air above a lit floor; its shadow falls straight below it, at the middle of the screen.
        temp.Write($"content/scenes/{Shadow}.yaml", """
            settings: { SunDirection: [0, -1, 0.3] }
            objects:
              - name: Main Camera
                tag: MainCamera
                position: [0, 3, -6]
                rotation: [25, 0, 0]
                components:
                  - Camera: { FieldOfView: 60 }
              - name: Floor
                layer: Ground
                position: [0, -0.5, 0]
                scale: [20, 1, 20]
                components:
                  - BoxCollider: {}
                  - MeshRenderer: { Mesh: Box, Material: White }
              - name: Runner
                position: [0, 2, 0]
                components:
                  - MeshRenderer: { Mesh: Sphere, Material: White }
                  - BlobShadow: { Radius: 0.8, Opacity: 0.5 }
            """);

        // Level 1's view over its water: a camera low over a long textured plane that reaches the horizon.
        temp.Write($"content/scenes/{FarWater}.yaml", """
            objects:
              - name: Main Camera
                tag: MainCamera
                position: [7, 4.2, 0]
                rotation: [18, -90, 0]
                components:
                  - Camera: { FieldOfView: 60, FarClip: 400 }
              - name: Water
                position: [-140, -2.5, 0]
                scale: [34, 1, 10]
                components:
                  - MeshRenderer: { Mesh: Plane, Material: Water }
            """);
        return root;
    }
}
