using Twinrun.Engine.Content;
using Twinrun.Engine.Input;

namespace Twinrun.Engine.Tests.Core;

/// <summary>Content whose scenes are built by code, so that scene loads can be tested without files.</summary>
public sealed class CodeBuiltContent : IContentSource
{
    private readonly Dictionary<string, Action<GameHost, Scene>> builders = [];
    private readonly List<string> buildOrder = [];

    public IReadOnlyList<string> BuildOrder => buildOrder;
    public string StartScene => buildOrder.Count > 0 ? buildOrder[0] : "";
    public InputMap InputMap { get; } = InputMap.Default();

    /// <summary>Adds a scene to the build; <paramref name="build"/> adds its roots with <see cref="GameHost.AddRoot"/>.</summary>
    public CodeBuiltContent With(string name, Action<GameHost, Scene> build)
    {
        builders[name] = build;
        buildOrder.Add(name);
        return this;
    }

    public Scene LoadScene(string name, GameHost host)
    {
        if (!builders.TryGetValue(name, out var build))
            throw new ContentException($"content/scenes/{name}.yaml", 0, "no such scene");
        var scene = new Scene(name, buildOrder.IndexOf(name));
        build(host, scene);
        return scene;
    }

    public SceneObject LoadTemplate(string name, GameHost host) =>
        throw new ContentException($"content/templates/{name}.yaml", 0, "no such template");

    public object? LoadResource(string path, Type type, GameHost host) => null;
}
