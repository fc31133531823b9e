/*
 * Serves scenes to a GameHost from delegates registered with Add, so tests need no content files.
 * LoadScene runs the named builder on a new Scene at each call, so loads share no scene object.
 */
using Twinrun.Engine;
using Twinrun.Engine.Content;
using Twinrun.Engine.Input;

namespace Twinrun.Kit.Tests.Support;

/// <summary>Content built in code: each scene is a builder that adds roots to a fresh scene.</summary>
internal sealed class SceneTable : IContentSource
{
    private readonly Dictionary<string, Action<GameHost, Scene>> scenes = [];
    private readonly List<string> order = [];

    public IReadOnlyList<string> BuildOrder => order;
    /// <summary>
    /// The first scene added with inBuild true is the start scene.
    /// </summary>
    public string StartScene => order.Count > 0 ? order[0] : "";
    public InputMap InputMap { get; } = InputMap.Default();

    public SceneTable Add(string name, Action<GameHost, Scene>? build = null, bool inBuild = true)
    {
        scenes[name] = build ?? ((_, _) => { });
        if (inBuild)
            order.Add(name);
        return this;
    }

    public Scene LoadScene(string name, GameHost host)
    {
        if (!scenes.TryGetValue(name, out var build))
            throw new ContentException("scenes/" + name + ".yaml", 0, "no such scene");
        // A scene added with inBuild false can still be loaded by name, but gets index -1 from
        // IndexOf.
        var scene = new Scene(name, order.IndexOf(name));
        build(host, scene);
        return scene;
    }

    public SceneObject LoadTemplate(string name, GameHost host) => throw new ContentException("templates/" + name + ".yaml", 0, "no such template");

    /// <summary>
    /// A missing resource is reported as null, whereas missing scenes and templates throw.
    /// </summary>
    public object? LoadResource(string path, Type type, GameHost host) => null;
}
