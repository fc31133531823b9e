/*
 * Two exclusive choices, which a scene file may name in another case, as run for Run.
 */
namespace Twinrun.Engine.Tests.Content;

public enum ProbeMode
{
    Walk,
    Run,
}
