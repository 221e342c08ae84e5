namespace Stickmen.Board;

public enum PlayOutcome
{
    Playing = 0,
    Won = 1,
    Lost = 2,

    /// <summary>Neither won nor lost, yet no click is possible and nothing moves.</summary>
    Stalled = 3,
}
