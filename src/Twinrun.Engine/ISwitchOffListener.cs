namespace Twinrun.Engine;

/// <summary>Told when an object it watches is switched off with <see cref="SceneObject.SetActive"/>: how a pool
/// learns that a copy is free without searching its copies.</summary>
public interface ISwitchOffListener
{
    void SwitchedOff(SceneObject target);
}
