/*
 * Names the roll-off choices an AudioSource stores without applying them.
 */
namespace Twinrun.Engine.Audio;

public enum AudioRolloffMode
{
    Logarithmic,
    Linear,
    Custom,
}
