namespace Twinrun.Desktop.Tests.Window;

/// <summary>Tests that open real windows run one at a time: two windows at the same place would take each other's clicks.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealWindowCollection
{
    public const string Name = "Real window";
}
