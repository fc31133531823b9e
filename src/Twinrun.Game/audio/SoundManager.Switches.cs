using Twinrun.Kit.Saving;

namespace Twinrun.Game.Audio;

public partial class SoundManager
{
    protected const string _saveFolderName = "Vantorel/";
    protected const string _saveFileName = "sound.settings";

    public const string SaveFolderName = _saveFolderName;
    public const string SaveFileName = _saveFileName;

    /// <summary>Switches music on or off and saves; the current track is unmuted or muted, not stopped.</summary>
    public virtual void SetMusic(bool status)
    {
        Settings.MusicOn = status;
        SaveSoundSettings();
        ApplyMusicSwitch(status);
    }

    /// <summary>Switches effects on or off and saves; effects already playing are not touched.</summary>
    public virtual void SetSfx(bool status)
    {
        Settings.SfxOn = status;
        SaveSoundSettings();
    }

    public virtual void MusicOn() => SetMusic(true);

    public virtual void MusicOff() => SetMusic(false);

    public virtual void SfxOn() => SetSfx(true);

    public virtual void SfxOff() => SetSfx(false);

    public virtual void ToggleMusic() => SetMusic(!Settings.MusicOn);

    public virtual void ToggleSfx() => SetSfx(!Settings.SfxOn);

    public virtual void SaveSoundSettings() => SaveLoadManager.Of(Host).SaveFile(Settings, _saveFileName, _saveFolderName);

    /// <summary>Takes the switches from the file; with no file, or one that cannot be read, they stay as they are.</summary>
    public virtual void LoadSoundSettings()
    {
        if (SaveLoadManager.Of(Host).LoadFile(typeof(SoundSettings), _saveFileName, _saveFolderName) is SoundSettings stored)
            Settings = stored;
    }

    public virtual void ResetSoundSettings() => SaveLoadManager.Of(Host).DeleteFile(_saveFileName, _saveFolderName);
}
