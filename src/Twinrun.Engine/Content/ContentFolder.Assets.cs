/*
 * Loads content assets by name and keeps them, so repeated requests for the same type and name
 * share one object. The LoadAsset overloads meet in the internal one, which takes folder and
 * extension from the type's attribute; LoadAssetFrom then tries the cache, finds the file and
 * builds the object, by field binding for YAML or through the type's own FromFile. The cache is
 * filled last, so a load that throws leaves no entry and a later request reads the file again.
 */
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace Twinrun.Engine.Content;

public sealed partial class ContentFolder
{
    private readonly Dictionary<(Type, string), object> assets = [];

    /// <summary>An asset by name, from the folder its <see cref="ContentAssetAttribute"/> names; one shared instance per name.</summary>
    public T LoadAsset<T>(string name) where T : class, IAsset => (T)LoadAsset(typeof(T), name, null, null);

    public object LoadAsset(Type type, string name) => LoadAsset(type, name, null, null);

    /// <summary>
    /// Walks the live cache lazily: loading a new asset inside the caller's loop changes the
    /// dictionary and makes the next step throw.
    /// </summary>
    public IEnumerable<T> LoadedAssets<T>() where T : class
    {
        foreach (var asset in assets.Values)
        {
            if (asset is T typed)
                yield return typed;
        }
    }

    internal object LoadAsset(Type type, string name, ContentFile? from, YamlNode? node)
    {
        var kind = AssetKind(type)
            ?? throw Missing(from, node, $"{type.Name} is not a content asset (it has no [ContentAsset])", DisplayRoot);
        return LoadAssetFrom(type, kind.Folder, name, kind.Extension, from, node);
    }

    /// <summary>
    /// The attribute is not inherited, so a subclass without its own gets the nearest one found up
    /// its base types.
    /// </summary>
    private static ContentAssetAttribute? AssetKind(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.GetCustomAttribute<ContentAssetAttribute>() is { } kind)
                return kind;
        }
        return null;
    }

    private object LoadAssetFrom(Type type, string folder, string name, string extension, ContentFile? from, YamlNode? node)
    {
        // The type is part of the key: one file requested as a base class and as a subclass gives
        // two objects.
        var key = (type, folder + "/" + name);
        if (assets.TryGetValue(key, out var cached))
            return cached;
        var display = Display(folder, name + extension);
        var full = ExistingPath(folder, name, extension, type.Name, from, node)
            ?? throw Missing(from, node, $"no {type.Name} '{name}' ({display})", display);
        var asset = extension == Extension ? BindAsset(type, full, display) : AssetFromFile(type, full, name, display);
        SetName(asset, name);
        assets[key] = asset;
        return asset;
    }

    private object BindAsset(Type type, string full, string display)
    {
        var file = Load(full, display);
        var asset = Activator.CreateInstance(type, nonPublic: true)
            ?? throw new ContentException(display, 0, $"{type.Name} cannot be made");
        // An empty file is valid: the fields stay as the constructor left them.
        if (file.Root is null || YamlNodes.IsNull(file.Root))
            return asset;
        var map = file.Root as YamlMappingNode ?? throw file.Fail(file.Root, $"{type.Name} wants a mapping of fields");
        var session = new BuildSession(this, null, file);
        // Binding only collects problems and deferred work; Finish runs that work and throws if
        // anything failed, so a half-bound asset is not returned.
        session.Binder.BindFields(map, asset, owner: null);
        session.Finish();
        return asset;
    }

    private static object AssetFromFile(Type type, string full, string name, string display)
    {
        var method = type.GetMethod("FromFile", BindingFlags.Public | BindingFlags.Static, [typeof(string), typeof(string)])
            ?? throw new ContentException(display, 0, $"{type.Name} has no 'public static {type.Name} FromFile(string fullPath, string name)'");
        try
        {
            return method.Invoke(null, [full, name]) ?? throw new ContentException(display, 0, $"{type.Name}.FromFile gave nothing");
        }
        catch (TargetInvocationException e) when (e.InnerException is ContentException inner)
        {
            throw inner;
        }
        catch (TargetInvocationException e)
        {
            throw new ContentException(display, 0, e.InnerException?.Message ?? e.Message);
        }
    }

    private static void SetName(object asset, string name)
    {
        var type = asset.GetType();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Runs after binding, so the asset's name wins over a Name bound from the file. A type
        // with neither a writable property nor a field is left unnamed, without an error.
        if (type.GetProperty("Name", flags) is { CanWrite: true } property)
            property.SetValue(asset, name);
        else if (type.GetField("Name", flags) is { } field)
            field.SetValue(asset, name);
    }
}
