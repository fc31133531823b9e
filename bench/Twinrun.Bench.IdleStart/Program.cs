namespace Twinrun.Bench.IdleStart;

/// <summary>The start-up benchmark's do-nothing twin of <c>twinrun</c>: it loads the same assemblies, one type of
/// each (the game's own four and the libraries they use), and exits. What is left of a run of the game beyond this
/// one's time is the game's own start.</summary>
public static class Program
{
    public static int Main()
    {
        Type[] touched =
        [
            typeof(Desktop.Program),
            typeof(Game.Samples.SandboxSpinner),
            typeof(Kit.Events.EventBus),
            typeof(Engine.GameHost),
            typeof(YamlDotNet.Core.Parser),
            typeof(Jitter2.World),
            typeof(nkast.Aether.Physics2D.Dynamics.World),
            typeof(Raylib_cs.Raylib),
        ];
        var loaded = 0;
        foreach (var type in touched)
            loaded += type.Assembly.IsDynamic ? 0 : 1;
        return loaded == touched.Length ? 0 : 1;
    }
}
