using System.Numerics;

namespace Stickmen.Foundation;

/// <summary>A 2D vector as two plain named fields, so that it can be stored by a serializer.</summary>
public sealed class Vector2Serializer
{
    public float x;
    public float y;

    public Vector2Serializer()
    {
    }

    public Vector2Serializer(Vector2 vector)
    {
        x = vector.X;
        y = vector.Y;
    }

    public Vector2 GetVector2() => new(x, y);
}
