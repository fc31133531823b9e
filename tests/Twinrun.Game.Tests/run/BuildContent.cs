/*
 * Serves scene loads from memory so that a host can run with no files on disk. Scene names follow
 * from the count, so an index in the build order and the number in the name agree.
 */
using Twinrun.Engine;
using Twinrun.Engine.Content;
using Twinrun.Engine.Input;

namespace Twinrun.Game.Tests.Run;

/// <summary>A build of empty scenes named "Scene0", "Scene1", …, and resources by path; loads are recorded.</summary>
public sealed class BuildContent(int sceneCount) : IContentSource
{
    private readonly string[] names = [.. Enumerable.Range(0, sceneCount).Select(i => $"Scene{i}")];

    public IReadOnlyList<string> BuildOrder => names;
    public string StartScene => names[0];
    public InputMap InputMap { get; } = InputMap.Default();
    public List<string> Loaded { get; } = [];
    public Dictionary<string, object> Resources { get; } = [];

    public Scene LoadScene(string name, GameHost host)
    {
        // Recorded before the lookup; a name outside the build still loads, with index -1.
        Loaded.Add(name);
        return new Scene(name, Array.IndexOf(names, name));
    }

    public SceneObject LoadTemplate(string name, GameHost host) => throw new ContentException("templates", 0, $"no template '{name}'");

    /// <summary>
    /// Null covers both an unknown path and a resource of another type.
    /// </summary>
    public object? LoadResource(string path, Type type, GameHost host) =>
        Resources.TryGetValue(path, out var resource) && type.IsInstanceOfType(resource) ? resource : null;
}
