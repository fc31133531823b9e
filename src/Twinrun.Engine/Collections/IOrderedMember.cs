namespace Twinrun.Engine.Collections;

/// <summary>A member of a <see cref="SequencedSet{T}"/>: its place is a number given once and never changed.</summary>
internal interface IOrderedMember
{
    long Order { get; }
}
