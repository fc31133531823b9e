using Twinrun.Engine;
using Twinrun.Engine.Audio;

namespace Twinrun.Game.Audio;

/// <summary>Lets any code ask for a sound effect without holding the sound manager, which listens here.</summary>
public static class VTLSfxEvent
{
    public static int ListenerCount => GameHost.HasCurrent ? SfxChannel.Of(GameHost.Current).Count : 0;

    public static void Register(SfxListener callback) => SfxChannel.Of(GameHost.Current).Add(callback);

    public static void Unregister(SfxListener callback)
    {
        if (GameHost.HasCurrent)
            SfxChannel.Of(GameHost.Current).Remove(callback);
    }

    /// <summary>Calls every listener in the order they registered; with none, nothing happens.</summary>
    public static void Trigger(AudioClip? clipToPlay, AudioMixerGroup? audioGroup, float volume, float pitch)
    {
        if (GameHost.HasCurrent)
            SfxChannel.Of(GameHost.Current).Trigger(clipToPlay, audioGroup, volume, pitch);
    }
}
