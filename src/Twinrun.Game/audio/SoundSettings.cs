namespace Twinrun.Game.Audio;

/// <summary>The two sound switches, kept in the sound manager's settings file.</summary>
[Serializable]
public class SoundSettings
{
    public bool MusicOn = true;
    public bool SfxOn = true;

    public override string ToString() => $"music {(MusicOn ? "on" : "off")}, effects {(SfxOn ? "on" : "off")}";
}
