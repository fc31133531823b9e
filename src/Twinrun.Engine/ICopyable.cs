namespace Twinrun.Engine;

/// <summary>A scene-data value that copies itself when its object is copied (designer events do).</summary>
public interface ICopyable
{
    object Copy(IReadOnlyDictionary<object, object> remap);
}
