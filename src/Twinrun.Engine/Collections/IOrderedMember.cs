namespace Twinrun.Engine.Collections;

/// <summary>A member of a <see cref="SequencedSet{T}"/>: its place is a number given once and never changed.</summary>
/// <remarks>A member is in one set at most, which keeps whether it is in.</remarks>
internal interface IOrderedMember
{
    long Order { get; }

    bool InSet { get; set; }
}
