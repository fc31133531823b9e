using Twinrun.Engine;
using Twinrun.Engine.Audio;

namespace Twinrun.Game.Audio;

/// <summary>The listeners of <see cref="VTLSfxEvent"/> in one running game.</summary>
/// <remarks>Kept per host, so games running side by side (tests) do not hear each other.</remarks>
internal sealed class SfxChannel : HostSystem
{
    private readonly List<SfxListener> listeners = [];

    public int Count => listeners.Count;

    public static SfxChannel Of(GameHost host) => host.GetSystem<SfxChannel>() ?? host.AddSystem(new SfxChannel());

    public void Add(SfxListener listener) => listeners.Add(listener);

    public void Remove(SfxListener listener) => listeners.Remove(listener);

    public void Trigger(AudioClip? clipToPlay, AudioMixerGroup? audioGroup, float volume, float pitch)
    {
        // A listener that unregisters while being called must not make the next one be skipped.
        for (var i = 0; i < listeners.Count; i++)
        {
            var listener = listeners[i];
            listener(clipToPlay, audioGroup, volume, pitch);
            if (i < listeners.Count && listeners[i] != listener)
                i--;
        }
    }
}
