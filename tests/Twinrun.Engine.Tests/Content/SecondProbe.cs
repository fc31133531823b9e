namespace Twinrun.Engine.Tests.Content;

/// <summary>A second component type, for components a template copy adds.</summary>
public sealed class SecondProbe : Behaviour;
