using System.Numerics;

namespace Stickmen.Board;

/// <summary>One stickman on its way: where it set off, when, and the points it runs through.</summary>
public struct Runner
{
    public int id;

    /// <summary>The frame on which it set off from <see cref="from"/>.</summary>
    public int start;
    public Vector2 from;
    public int count;
    public Route points;

    /// <summary>The frame on which it reaches its last point.</summary>
    public int arrival;
}
