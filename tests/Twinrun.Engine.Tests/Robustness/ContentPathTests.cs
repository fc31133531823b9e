/*
 * Checks that names in scenes and materials cannot reach files outside the content folder, whether
 * by parent steps, absolute paths or symbolic links. Each test has a content folder and a second
 * directory outside it that holds the forbidden files. Loading a scene must fail with a
 * ContentException, while ContentPath.Find answers null.
 */
using Twinrun.Engine.Content;
using Twinrun.Engine.Tests.Content;

namespace Twinrun.Engine.Tests.Robustness;

/// <summary>Every name from content that becomes a path stays inside the content folder, links included.</summary>
public sealed class ContentPathTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own two
    /// directories and Dispose removes them afterwards.
    /// </summary>
    private readonly ContentFixture content = new();
    private readonly string outside = Directory.CreateTempSubdirectory("twinrun-outside-").FullName;

    public void Dispose()
    {
        content.Dispose();
        // Recursive, because tests leave files in the directory.
        Directory.Delete(outside, recursive: true);
    }

    [Theory]
    [InlineData("materials/Bad.yaml", "MainTexture: ../../secret\n", "objects:\n  - name: A\n    components:\n      - MeshRenderer: { Mesh: Box, Material: Bad }\n", "content/materials/Bad.yaml", 1)]
    [InlineData("materials/Fine.yaml", "Color: [1, 1, 1]\n", "objects:\n  - name: A\n    components:\n      - Image: { Sprite: /etc/passwd }\n", "content/scenes/S.yaml", 4)]
    [InlineData("materials/Fine.yaml", "Color: [1, 1, 1]\n", "objects:\n  - name: A\n    components:\n      - RawImage: { Texture: 'GUI/../../x' }\n", "content/scenes/S.yaml", 4)]
    public void A_texture_name_that_leaves_the_folder_is_an_error_at_its_line(string materialFile, string material, string scene, string file, int line)
    {
        content.Write(materialFile, material).Write("scenes/S.yaml", scene);

        var e = Assert.Throws<ContentException>(() => content.Open().LoadScene("S", new GameHost()));

        Assert.Equal((file, line), (e.File, e.Line));
        Assert.Contains("texture name", e.Problem);
    }

    [Fact]
    public void A_template_behind_a_link_out_of_the_folder_is_refused()
    {
        File.WriteAllText(Path.Combine(outside, "Evil.yaml"), "name: Evil\n");
        // Writing Fine.yaml also makes the templates folder, which must exist before a link can be
        // put in it. The name Linked/Evil has no parent steps, so only following the link shows
        // that it leaves the folder.
        content.Write("templates/Fine.yaml", "name: Fine\n").Write("scenes/S.yaml", "objects:\n  - template: Linked/Evil\n");
        Directory.CreateSymbolicLink(Path.Combine(content.Root, "templates", "Linked"), outside);

        var e = Assert.Throws<ContentException>(() => content.Open().LoadScene("S", new GameHost()));

        Assert.Contains("leads out of the content folder through the link", e.Problem);
    }

    [Fact]
    public void The_window_finds_texture_files_only_inside_the_folder()
    {
        content.Write("textures/grass.png", "png").Write("textures/inner/moss.png", "png");
        File.WriteAllText(Path.Combine(outside, "secret.png"), "png");
        File.CreateSymbolicLink(Path.Combine(content.Root, "textures", "linked.png"), Path.Combine(outside, "secret.png"));
        // This link points to a file inside the folder and must still be found: links are judged
        // by where they lead, not refused as such.
        File.CreateSymbolicLink(Path.Combine(content.Root, "textures", "alias.png"), Path.Combine(content.Root, "textures", "grass.png"));

        Assert.NotNull(ContentPath.Find(content.Root, "textures", "grass.png"));
        Assert.NotNull(ContentPath.Find(content.Root, "textures", "inner/moss.png"));
        Assert.NotNull(ContentPath.Find(content.Root, "textures", "alias.png"));
        Assert.Null(ContentPath.Find(content.Root, "textures", "linked.png"));
        Assert.Null(ContentPath.Find(content.Root, "textures", Path.Combine(outside, "secret.png")));
        // The two parent steps climb out of textures and then out of the content folder itself.
        Assert.Null(ContentPath.Find(content.Root, "textures", "../../" + Path.GetFileName(outside) + "/secret.png"));
    }
}
