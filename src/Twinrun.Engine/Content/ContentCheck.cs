using System.Reflection;

namespace Twinrun.Engine.Content;

/// <summary>Loads every file of a content folder without running anything and lists every problem (what
/// <c>twinrun --check</c> prints): errors, and warnings for what loads but is likely a mistake.</summary>
/// <remarks>
/// Read: build.yaml, input.yaml, layers.yaml, every scene (in the build or not) and scene the build names, every
/// template and resource, every asset file of a YAML kind (materials, animators…). Warnings: two objects of one name
/// under one parent, a template no file uses (code may still load it by name), a reference field set to nothing.
/// Component types must be registered first (<see cref="ComponentTypes.Register"/>).
/// </remarks>
public static class ContentCheck
{
    public static ContentCheckResult Run(string folder)
    {
        var errors = new List<ContentException>();
        var warnings = new List<ContentException>();
        var content = new ContentFolder(folder, errors) { Warnings = warnings };
        var host = new GameHost(content);
        host.Log.EchoToConsole = false;
        var files = 0;
        try
        {
            foreach (var scene in SceneNames(content))
                files += Attempt(() => content.LoadScene(scene, host), errors);
            foreach (var template in content.TemplateNames())
                files += Attempt(() => content.LoadTemplate(template, host), errors);
            foreach (var resource in content.Names(ContentFolder.ResourcesFolderName, ".yaml"))
                files += Attempt(() => content.LoadResource(resource, typeof(SceneObject), host), errors);
            foreach (var (type, kind) in YamlAssetKinds())
            {
                foreach (var name in content.Names(kind.Folder, kind.Extension))
                    files += Attempt(() => content.LoadAsset(type, name), errors);
            }
            foreach (var template in content.TemplateNames())
            {
                if (!content.UsedTemplates.Contains(ContentFolder.TemplatesFolderName + "/" + template))
                    warnings.Add(new ContentException(content.Display(ContentFolder.TemplatesFolderName, template + ".yaml"), 0, $"template '{template}' is used by no scene or template (code may still load it)"));
            }
        }
        finally
        {
            host.Log.Dispose();
        }
        return new ContentCheckResult(Distinct(errors), Distinct(warnings), files);
    }

    private static int Attempt(Action load, List<ContentException> errors)
    {
        try
        {
            load();
        }
        catch (ContentException e)
        {
            errors.AddRange(e.All);
        }
        return 1;
    }

    private static List<string> SceneNames(ContentFolder content)
    {
        var names = content.Names("scenes", ".yaml");
        foreach (var name in content.BuildOrder)
        {
            if (!names.Contains(name))
                names.Add(name);
        }
        return names;
    }

    private static List<(Type, ContentAssetAttribute)> YamlAssetKinds()
    {
        var kinds = new List<(Type, ContentAssetAttribute)>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic)
                continue;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = [.. e.Types.OfType<Type>()];
            }
            foreach (var type in types)
            {
                if (typeof(IAsset).IsAssignableFrom(type) && !type.IsAbstract && type.GetCustomAttribute<ContentAssetAttribute>() is { Extension: ".yaml" } kind)
                    kinds.Add((type, kind));
            }
        }
        kinds.Sort((a, b) => string.CompareOrdinal(a.Item1.FullName, b.Item1.FullName));
        return kinds;
    }

    /// <summary>One line per problem (a broken template used by three scenes is one problem), by file and line.</summary>
    private static List<ContentException> Distinct(List<ContentException> all)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var kept = new List<ContentException>();
        foreach (var e in all)
        {
            if (seen.Add(e.Message))
                kept.Add(e);
        }
        // A stable sort: problems of one line keep the order they were found in.
        return [.. kept.OrderBy(e => e.File, StringComparer.Ordinal).ThenBy(e => e.Line)];
    }
}
