/*
 * Keeps a box as centre and full size and derives its corners on each read: centre 5 with size 4
 * spans 3 to 7.
 */
using System.Numerics;

namespace Stickmen.Host;

/// <summary>A world-space axis-aligned box.</summary>
public readonly record struct WorldBounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;
}
