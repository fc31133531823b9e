using Twinrun.Engine;

namespace Twinrun.Kit.Helpers;

/// <summary>Removes its object a number of seconds (scaled time) after it was created: for one-off effects that
/// would otherwise stay in the scene, invisible, for as long as it runs.</summary>
public class DestroyAfter : Behaviour
{
    public float Seconds = 1f;

    protected override void OnCreated() => Host.Destroy(SceneObject, Seconds);
}
