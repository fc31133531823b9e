/*
 * Serves the save tests as a record whose type differs from SoundSwitches.
 */
namespace Twinrun.Kit.Tests.Saving;

public sealed class OtherRecord
{
    public bool MusicOn = true;
}
