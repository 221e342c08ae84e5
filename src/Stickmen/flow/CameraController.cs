using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Flow;

/// <summary>
/// Moves the game camera in when a level starts and back out when the game stops. Both moves go to fixed
/// places (home, and home plus the zoom along the forward axis), so any number of level starts leave the
/// camera at the same spot instead of creeping through the board.
/// </summary>
public sealed class CameraController : Behaviour
{
    public float zoomDelay;
    public float zoomDuration = 0.8f;
    public float zoomDistance = 5f;

    private Vector3 home;
    private TaskHandle? move;

    public enum CameraPosition
    {
        Center = 0,
        Left = 1,
        Right = 2,
    }

    /// <summary>Where the camera stood when the scene began.</summary>
    public Vector3 Home => home;

    public Vector3 ZoomedPosition => home + (Node.Forward * zoomDistance);

    protected override void Awake() => home = Node.Position;

    public void Zoom() => MoveTo(ZoomedPosition, zoomDuration, zoomDelay);

    public void UnZoom() => MoveTo(home, zoomDuration * 0.5f, 0f);

    private void MoveTo(Vector3 destination, float duration, float delay)
    {
        move?.Stop();
        if (Scene.GetSingleton<AnimationManager>() is not { } animations)
        {
            Node.Position = destination;
            return;
        }

        move = StartTask(animations.TranslateTo(Node, destination, AnimationWorld.Global, duration, Easing.QuadraticInOut, AnimationEnd.None, delay));
    }
}
