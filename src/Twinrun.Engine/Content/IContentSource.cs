using Twinrun.Engine.Input;

namespace Twinrun.Engine.Content;

/// <summary>Where scenes, templates and resources come from; the content folder on disk in the game.</summary>
public interface IContentSource
{
    /// <summary>Scene names in build order.</summary>
    IReadOnlyList<string> BuildOrder { get; }

    /// <summary>The scene the window opens first.</summary>
    string StartScene { get; }

    /// <summary>The named input buttons and their keys.</summary>
    InputMap InputMap { get; }

    /// <summary>The layer names in index order, which a host gives its thread (<see cref="Layers"/> are per thread);
    /// null keeps the thread's layers.</summary>
    IReadOnlyList<string>? LayerNames => null;

    /// <summary>Builds a scene's objects without waking them; throws <see cref="ContentException"/>.</summary>
    Scene LoadScene(string name, GameHost host);

    /// <summary>May start reading a scene's files on other threads, ahead of its next <see cref="LoadScene"/>, which
    /// reports what it would have reported without; throws nothing.</summary>
    void PrepareScene(string name)
    {
    }

    /// <summary>A template object by name (cached); throws <see cref="ContentException"/>.</summary>
    SceneObject LoadTemplate(string name, GameHost host);

    /// <summary>A resource by path below the resources folder, or null when there is none.</summary>
    object? LoadResource(string path, Type type, GameHost host);

    /// <summary>The assets of a type loaded so far (since the last <see cref="ForgetCached"/>): what the scenes
    /// loaded use, for a window that makes them ready ahead of their first use.</summary>
    IEnumerable<T> LoadedAssets<T>() where T : class => [];

    /// <summary>Drops cached templates and assets so the next load reads the files again (live reload).</summary>
    void ForgetCached()
    {
    }
}
