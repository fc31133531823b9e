namespace Twinrun.Engine;

/// <summary>The parts of a frame that engine systems take part in.</summary>
internal enum SystemPart
{
    AfterInput,
    FixedStep,
    LateFrame,
}
