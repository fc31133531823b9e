namespace Twinrun.Kit.Loading;

/// <summary>The title a loading screen shows for a scene, in place of its file name.</summary>
[Serializable]
public class SceneTitle
{
    public string Scene = "";
    public string Title = "";
}
