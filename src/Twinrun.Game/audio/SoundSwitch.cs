namespace Twinrun.Game.Audio;

/// <summary>Which of the sound manager's two switches a control works.</summary>
public enum SoundSwitch
{
    Music,
    Sfx,
}
