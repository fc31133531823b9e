namespace Twinrun.Engine;

/// <summary>Runs a hook so that one failing behaviour is logged (once per fault) and the frame goes on.</summary>
internal static class HookGuard
{
    public static void Run(Behaviour behaviour, Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception e)
        {
            Report(behaviour, e);
        }
    }

    public static void Report(Behaviour behaviour, Exception e) =>
        behaviour.Host.Faults.Report(behaviour, $"{behaviour.GetType().Name} on '{behaviour.SceneObject.Name}'", e);
}
