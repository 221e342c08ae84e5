namespace Stickmen.Board;

/// <summary>Where a level in play stands.</summary>
public enum BoardOutcome
{
    InPlay = 0,
    Won = 1,

    /// <summary>The normal row is full with no match and nobody on the way; keep-playing may reopen it.</summary>
    Lost = 2,
}
