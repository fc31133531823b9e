namespace Twinrun.Engine;

/// <summary>Callbacks wired in the scene data, plus listeners added by code; raising it calls them in order.</summary>
public sealed class DesignerEvent : ICopyable
{
    private readonly List<Action> listeners = [];

    public List<DesignerCall> Calls { get; } = [];

    public int Count => Calls.Count + listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        for (var i = 0; i < Calls.Count; i++)
            Calls[i].Invoke();
        for (var i = 0; i < listeners.Count; i++)
            listeners[i]();
    }

    /// <summary>Binds every wired call; returns the first problem, or null.</summary>
    public string? Bind()
    {
        foreach (var call in Calls)
        {
            if (call.Bind() is { } problem)
                return problem;
        }
        return null;
    }

    public object Copy(IReadOnlyDictionary<object, object> remap)
    {
        var copy = new DesignerEvent();
        foreach (var call in Calls)
            copy.Calls.Add(call.Copy(remap));
        return copy;
    }
}
