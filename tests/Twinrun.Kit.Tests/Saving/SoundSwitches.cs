/*
 * Serves as the usual saved record; fields default to true, so false proves a load.
 */
namespace Twinrun.Kit.Tests.Saving;

public sealed class SoundSwitches
{
    public bool MusicOn = true;
    public bool SfxOn = true;
}
