using Twinrun.Engine;
using Twinrun.Engine.Audio;

namespace Twinrun.Game.Audio;

/// <summary>A sound a designer event can ask for: <see cref="Play"/> plays <see cref="Clip"/> once from this object.</summary>
/// <remarks>Wire gates, trampolines, end lines and the like to it; it goes through the sound manager, so the
/// effects switch holds.</remarks>
public class SoundEffect : Behaviour
{
    public AudioClip? Clip;

    public void Play() => SoundManager.Instance.PlaySound(Clip, Transform.Position, false);
}
