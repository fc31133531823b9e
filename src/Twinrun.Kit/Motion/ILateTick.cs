namespace Twinrun.Kit.Motion;

/// <summary>Kit behaviours that act after every behaviour has ticked (followers, the camera brain).</summary>
internal interface ILateTick
{
    void LateTick();
}
