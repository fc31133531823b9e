using Twinrun.Engine.Audio;

namespace Twinrun.Game.Audio;

/// <summary>A listener on <see cref="VTLSfxEvent"/>: the clip, a mixer group, a volume and a pitch.</summary>
public delegate void SfxListener(AudioClip? clipToPlay, AudioMixerGroup? audioGroup, float volume, float pitch);
