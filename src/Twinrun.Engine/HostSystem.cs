namespace Twinrun.Engine;

/// <summary>An engine service that takes part in the frame (physics, user interface, audio).</summary>
public abstract class HostSystem
{
    /// <summary>After input is sampled, before the fixed steps.</summary>
    public virtual void AfterInput()
    {
    }

    /// <summary>Once per fixed step, after every behaviour's physics tick: step the world, then deliver contacts.</summary>
    public virtual void FixedStep(float step)
    {
    }

    /// <summary>After the frame ticks, sequences and scheduled calls.</summary>
    public virtual void LateFrame()
    {
    }

    /// <summary>When the active scene is about to be replaced.</summary>
    public virtual void SceneUnloading(Scene scene)
    {
    }
}
