using System.Numerics;
using System.Runtime.CompilerServices;

namespace Stickmen.Board;

/// <summary>The points a running stickman still runs to, in order; short enough to copy with the board.</summary>
[InlineArray(Capacity)]
public struct Route
{
    public const int Capacity = 24;

    private Vector2 point;
}
