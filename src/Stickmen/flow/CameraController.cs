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
    public required AnimationManager Animations { get; init => field = Handed.In(value, this); }

    public float zoomDelay;
    public float zoomDuration = 0.8f;
    public float zoomDistance = 5f;

    private Vector3 home;
    private TaskHandle? move;
    private Vector3? framed;
    private bool zoomed;

    public enum CameraPosition
    {
        Center = 0,
        Left = 1,
        Right = 2,
    }

    /// <summary>Where the camera stood when the scene began.</summary>
    public Vector3 Home => home;

    public Vector3 ZoomedPosition => framed ?? home + (Node.Forward * zoomDistance);

    protected override void Awake() => home = Node.Position;

    public void Zoom()
    {
        zoomed = true;
        MoveTo(ZoomedPosition, zoomDuration, zoomDelay);
    }

    public void UnZoom()
    {
        zoomed = false;
        MoveTo(home, zoomDuration * 0.5f, 0f);
    }

    /// <summary>
    /// Sets where zooming in goes instead of the fixed distance (null for the fixed one), as a layout that frames
    /// the board asks; a camera already zoomed in goes straight there.
    /// </summary>
    public void Frame(Vector3? position)
    {
        if (framed == position)
        {
            return;
        }

        framed = position;
        if (!zoomed)
        {
            return;
        }

        // On the way in it carries on towards the new place; standing zoomed, it steps straight there.
        if (move is { IsRunning: true })
        {
            MoveTo(ZoomedPosition, zoomDuration * 0.5f, 0f);
            return;
        }

        Node.Position = ZoomedPosition;
    }

    private void MoveTo(Vector3 destination, float duration, float delay)
    {
        move?.Stop();
        move = StartTask(Animations.TranslateTo(Node, destination, AnimationWorld.Global, duration, Easing.QuadraticInOut, AnimationEnd.None, delay));
    }
}
