namespace Twinrun.Kit.Motion;

/// <summary>Behaviours that act after every behaviour has ticked (followers, the camera brain, linked spawners).</summary>
public interface ILateTick
{
    void LateTick();
}
