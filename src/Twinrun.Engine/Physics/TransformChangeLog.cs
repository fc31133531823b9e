namespace Twinrun.Engine.Physics;

/// <summary>The transforms carrying static colliders that changed since the 3D world's last step, each once.</summary>
internal sealed class TransformChangeLog
{
    private readonly List<Transform> changed = [];

    public int Count => changed.Count;

    public Transform this[int index] => changed[index];

    public void Note(Transform transform, TransformChange change)
    {
        if (transform.Carried.Changes == TransformChange.None)
            changed.Add(transform);
        transform.Carried.Changes |= change;
    }

    public void Clear()
    {
        foreach (var t in changed)
            t.Carried.Changes = TransformChange.None;
        changed.Clear();
    }
}
