using Raylib_cs;
using Stickmen.Scenes;

namespace Stickmen.Desktop.Input;

/// <summary>Which game action each key and gamepad button stands for.</summary>
internal static class InputMap
{
    /// <summary>The gamepad buttons that do something, for polling them each frame.</summary>
    public static readonly GamepadButton[] GamepadButtons =
    [
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.MiddleRight,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1,
    ];

    public static ControlAction? ForKey(KeyboardKey key, bool shift) => key switch
    {
        KeyboardKey.Left or KeyboardKey.A => ControlAction.FocusLeft,
        KeyboardKey.Right or KeyboardKey.D => ControlAction.FocusRight,
        KeyboardKey.Up or KeyboardKey.W => ControlAction.FocusUp,
        KeyboardKey.Down or KeyboardKey.S => ControlAction.FocusDown,
        KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space => ControlAction.Press,
        KeyboardKey.Tab => shift ? ControlAction.PreviousButton : ControlAction.NextButton,
        KeyboardKey.U => ControlAction.Undo,
        KeyboardKey.Escape => ControlAction.Escape,
        KeyboardKey.R => ControlAction.Restart,
        KeyboardKey.F3 => ControlAction.ToggleFps,
        _ => null,
    };

    /// <summary>Buttons as a common pad lays them out: A below, B to the right, the shoulders above the triggers.</summary>
    public static ControlAction? ForGamepad(GamepadButton button) => button switch
    {
        GamepadButton.LeftFaceUp => ControlAction.FocusUp,
        GamepadButton.LeftFaceDown => ControlAction.FocusDown,
        GamepadButton.LeftFaceLeft => ControlAction.FocusLeft,
        GamepadButton.LeftFaceRight => ControlAction.FocusRight,
        GamepadButton.RightFaceDown => ControlAction.Press,
        GamepadButton.RightFaceRight => ControlAction.Back,
        GamepadButton.MiddleRight => ControlAction.Settings,
        GamepadButton.LeftTrigger1 => ControlAction.PreviousBooster,
        GamepadButton.RightTrigger1 => ControlAction.NextBooster,
        _ => null,
    };
}
