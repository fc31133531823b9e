namespace Twinrun.Engine.Collections;

/// <summary>A member of an <see cref="OrderedMembers{T}"/>: the list keeps the member's place on the member itself, so
/// that joining and leaving read no table, only the member and its slot.</summary>
/// <remarks>A member is in one such list at most.</remarks>
public interface IListedMember
{
    /// <summary>One more than the member's slot in its list, 0 while it is in none; set by the list alone.</summary>
    int ListSlot { get; set; }
}
