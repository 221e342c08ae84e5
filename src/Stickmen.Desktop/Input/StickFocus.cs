using Stickmen.Scenes;

namespace Stickmen.Desktop.Input;

/// <summary>
/// Turns a stick's position into focus steps: one step each time it is pushed past most of its travel in a
/// direction, none again until it has come back near the middle, so a stick held over does not run on.
/// </summary>
internal sealed class StickFocus
{
    public const float PushedPast = 0.6f;
    public const float BackWithin = 0.3f;

    private int xHeld;
    private int yHeld;

    /// <summary>The step this position makes, if any; y runs down, as the pad reports it.</summary>
    public ControlAction? Update(float x, float y)
    {
        var stepX = Edge(x, ref xHeld);
        var stepY = Edge(y, ref yHeld);
        if (stepX != 0 && (stepY == 0 || MathF.Abs(x) >= MathF.Abs(y)))
            return stepX < 0 ? ControlAction.FocusLeft : ControlAction.FocusRight;
        if (stepY != 0)
            return stepY < 0 ? ControlAction.FocusUp : ControlAction.FocusDown;
        return null;
    }

    private static int Edge(float value, ref int held)
    {
        if (MathF.Abs(value) < BackWithin)
        {
            held = 0;
            return 0;
        }

        var side = Math.Sign(value);
        if (MathF.Abs(value) < PushedPast || side == held)
            return 0;

        held = side;
        return side;
    }
}
