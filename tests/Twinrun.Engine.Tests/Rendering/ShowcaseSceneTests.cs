/*
 * Loads the real Showcase scene from the repository's content folder and follows one button click
 * through animation, sound and UI. It is tied to the names and values in that content, so renaming
 * an object there or changing the bar's fill breaks it. ContentRoot finds the folder from the
 * place of the source file, whatever the working directory is.
 */
using System.Runtime.CompilerServices;
using Twinrun.Engine.Animation;
using Twinrun.Engine.Audio;
using Twinrun.Engine.Content;
using Twinrun.Engine.Rendering;
using Twinrun.Engine.UI;

namespace Twinrun.Engine.Tests.Rendering;

public class ShowcaseSceneTests
{
    [Fact]
    public void Showcase_loads_and_its_button_plays_the_sound_and_pops_the_shapes()
    {
        var host = new GameHost(new ContentFolder(ContentRoot()));
        host.Log.EchoToConsole = false;
        host.LoadScene("Showcase");
        host.AdvanceFrames(2);
        Assert.Equal("Showcase", host.ActiveSceneName);
        Assert.Equal(0, host.Log.ErrorCount);

        Assert.NotNull(RenderSettings.GetSkybox(host));
        Assert.NotNull(Camera.Main);
        var floor = host.Find("Floor")!.GetComponent<MeshRenderer>()!;
        // The floor's texture scrolls as frames pass. The offset must change on the renderer's own
        // material and stay zero on the shared one.
        var offset = floor.Material.MainTextureOffset;
        host.AdvanceFrames(10);
        Assert.NotEqual(offset, floor.Material.MainTextureOffset);
        Assert.Equal(System.Numerics.Vector2.Zero, floor.SharedMaterial!.MainTextureOffset);

        var box = host.Find("Shapes/Box")!.GetComponent<Animator>()!;
        Assert.Equal("Idle", box.CurrentState);
        Assert.True(Button.Click(host.Find("Canvas/Panel/PlayButton")!));
        // The animator needs a frame to go from Idle to Pop after the click.
        host.AdvanceFrames(1);
        Assert.Equal("Pop", box.CurrentState);
        Assert.True(host.Find("Sound")!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(0.65f, host.Find("Canvas/Panel/BarBack/Fill")!.GetComponent<Image>()!.FillAmount);
        Assert.Equal("Services — café Ú", host.Find("Canvas/Panel/Title")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file. The search climbs from there
    /// until a directory has content/build.yaml, and throws when it reaches the root without
    /// finding one.
    /// </summary>
    private static string ContentRoot([CallerFilePath] string here = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(here)!); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "content", "build.yaml")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("content not found above " + here);
    }
}
