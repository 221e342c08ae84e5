/*
 * Gives a node its place in the tree: only the local position, rotation and scale are stored, and
 * world values are worked out on each read by recursing through Parent up to the root. Writing a
 * world value converts it to local through the parent, so later moves of an ancestor carry the
 * node along. Euler angles are a view in degrees over the quaternions, converted by FromEuler and
 * ToEuler.
 */
using System.Numerics;

namespace Stickmen.Host;

public sealed partial class SceneNode
{
    private const float DegToRad = MathF.PI / 180f;

    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        // The parent's inverse goes on the left, undoing the getter's Parent.Rotation *
        // LocalRotation; normalizing keeps rounding errors from building up over repeated writes.
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>World scale, the product of the local scales up the tree (rotation ignored).</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    /// <summary>World Euler angles in degrees, each in [0, 360); applied z, then x, then y.</summary>
    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => ToEuler(LocalRotation);
        set => LocalRotation = FromEuler(value);
    }

    /// <summary>The node's forward axis (local +z) in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>
    /// Scale, then rotate, then move; InverseTransformPoint undoes these in reverse order, so
    /// change both together.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var unrotated = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Divide(unrotated.X, scale.X), Divide(unrotated.Y, scale.Y), Divide(unrotated.Z, scale.Z));
    }

    public void SetUniformScale(float scale) => LocalScale = new Vector3(scale, scale, scale);

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float sinX = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float x, y, z;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // Looking straight up or down: roll and yaw share an axis, so fold everything into yaw.
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            // With z held at 0, these terms give the whole turn about y.
            y = MathF.Atan2(2f * ((q.W * q.Y) - (q.X * q.Z)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return new Vector3(Wrap(x / DegToRad), Wrap(y / DegToRad), Wrap(z / DegToRad));
    }

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        // Rounding can leave a tiny negative angle just under a full turn: -0.0001 becomes
        // 359.9999 and is returned as 0, while -90 becomes 270.
        return d >= 359.9995f ? 0f : d;
    }

    /// <summary>
    /// An axis scaled to zero has no inverse; 0 keeps infinity and NaN out of LocalPosition.
    /// </summary>
    private static float Divide(float value, float by) => by == 0f ? 0f : value / by;
}
