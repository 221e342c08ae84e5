using System.Collections;
using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Foundation;

public sealed partial class AnimationManager
{
    /// <summary>Turns the node by the Euler angles in degrees, about its own axes.</summary>
    public IEnumerator Rotate(SceneNode node, Vector3 degrees, float time, InterpolationFunction interpolationFunction)
    {
        if (node.IsDestroyed)
        {
            yield break;
        }

        var startRotation = node.Rotation;
        yield return Turn(node, startRotation, startRotation * SceneNode.FromEuler(degrees), time, interpolationFunction);
    }

    /// <summary>Turns the node to the given world rotation, then calls the completion.</summary>
    public IEnumerator RotateTo(SceneNode node, Quaternion endRotation, float time, InterpolationFunction interpolationFunction, CompletionFunction? completionFunction = null)
    {
        if (node.IsDestroyed)
        {
            yield break;
        }

        yield return Turn(node, node.Rotation, endRotation, time, interpolationFunction);
        completionFunction?.Invoke();
    }

    /// <summary>Turns the node's forward axis towards where the target is now, world up kept up; the target is not followed.</summary>
    public IEnumerator LookAt(SceneNode node, SceneNode target, float time, InterpolationFunction interpolationFunction)
    {
        if (node.IsDestroyed)
        {
            yield break;
        }

        var startRotation = node.Rotation;
        var endRotation = LookRotation(target.Position - node.Position, startRotation);
        yield return Turn(node, startRotation, endRotation, time, interpolationFunction);
    }

    private IEnumerator Turn(SceneNode node, Quaternion startRotation, Quaternion endRotation, float time, InterpolationFunction interpolationFunction)
    {
        var clock = node.Scene.Clock;
        float t = 0f;
        float rate = RateFor(time);
        while (t < 1f)
        {
            t = Advance(t, rate, clock);
            if (!node.IsDestroyed)
            {
                node.Rotation = Quaternion.Slerp(startRotation, endRotation, Shape(interpolationFunction, t));
            }

            yield return null;
        }
    }

    /// <summary>The rotation that takes the local forward axis (+z) along <paramref name="direction"/> with world up as up.</summary>
    private static Quaternion LookRotation(Vector3 direction, Quaternion whenNoDirection)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            return whenNoDirection;
        }

        var forward = Vector3.Normalize(direction);
        var right = Vector3.Cross(Vector3.UnitY, forward);

        // Looking straight up or down leaves no right axis to take from world up; any horizontal one will do.
        right = right.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
