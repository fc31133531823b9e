using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Audio;
using Twinrun.Game.Audio;
using Twinrun.Testing;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>What one warm one-shot sound allocates: the sound manager's object for it, played and taken away again
/// at once.</summary>
public static class OneShotBytes
{
    /// <remarks>The one before the measured one warms the scene's list of objects.</remarks>
    public static long Of(GameHost host, AudioClip clip)
    {
        long bytes = 0;
        for (var i = 0; i < 2; i++)
        {
            AudioSource source;
            using (var meter = AllocationMeter.Start())
            {
                source = SoundManager.Instance.PlaySound(clip, Vector3.Zero, false)!;
                bytes = meter.Bytes;
            }
            host.DestroyImmediate(source.SceneObject);
        }
        return bytes;
    }
}
