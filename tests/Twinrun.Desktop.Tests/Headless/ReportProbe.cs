using Twinrun.Engine;
using Twinrun.Engine.Input;

namespace Twinrun.Desktop.Tests.Headless;

/// <summary>A component with an enum and a non-ASCII text, for the report's value printing.</summary>
public sealed class ReportProbe : Component
{
    public TouchPhase Phase;

    public string Label => "SAÚDE é";
}
