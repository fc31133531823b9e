/*
 * Tells whether a pair's touching started, continued or ended between consecutive steps.
 */
namespace Twinrun.Engine.Physics;

internal enum ContactPhase
{
    Begin,
    Stay,
    End,
}
