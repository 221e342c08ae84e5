/*
 * Pins how InputMap turns keys and gamepad buttons into the game's actions, calling the lookups
 * directly without a window or a device. Keys are checked one by one, with Shift passed in beside
 * the key: it turns Tab from the next button to the previous one. For the gamepad, the polled
 * buttons must have some action, and the ones named here an exact one.
 */
using Raylib_cs;
using Stickmen.Desktop.Input;
using Stickmen.Scenes;

namespace Stickmen.Desktop.Tests.Input;

public sealed class InputMapTests
{
    // The keys the README lists.
    [Theory]
    [InlineData(KeyboardKey.Left, false, ControlAction.FocusLeft)]
    [InlineData(KeyboardKey.A, false, ControlAction.FocusLeft)]
    [InlineData(KeyboardKey.Right, false, ControlAction.FocusRight)]
    [InlineData(KeyboardKey.D, false, ControlAction.FocusRight)]
    [InlineData(KeyboardKey.Up, false, ControlAction.FocusUp)]
    [InlineData(KeyboardKey.W, false, ControlAction.FocusUp)]
    [InlineData(KeyboardKey.Down, false, ControlAction.FocusDown)]
    [InlineData(KeyboardKey.S, false, ControlAction.FocusDown)]
    [InlineData(KeyboardKey.Enter, false, ControlAction.Press)]
    [InlineData(KeyboardKey.KpEnter, false, ControlAction.Press)]
    [InlineData(KeyboardKey.Space, false, ControlAction.Press)]
    [InlineData(KeyboardKey.Tab, false, ControlAction.NextButton)]
    [InlineData(KeyboardKey.Tab, true, ControlAction.PreviousButton)]
    [InlineData(KeyboardKey.U, false, ControlAction.Undo)]
    [InlineData(KeyboardKey.Escape, false, ControlAction.Escape)]
    [InlineData(KeyboardKey.R, false, ControlAction.Restart)]
    [InlineData(KeyboardKey.F3, false, ControlAction.ToggleFps)]
    public void EachKeyStandsForItsAction(KeyboardKey key, bool shift, ControlAction action) =>
        Assert.Equal(action, InputMap.ForKey(key, shift));

    /// <summary>
    /// Null is the answer for a key without an action. Shift is among them because it only changes
    /// what another key means.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.F11)]
    [InlineData(KeyboardKey.Q)]
    [InlineData(KeyboardKey.LeftShift)]
    public void OtherKeysDoNothingInTheGame(KeyboardKey key) => Assert.Null(InputMap.ForKey(key, false));

    [Fact]
    public void EveryGamepadButtonPolledHasAnActionAndTheFourSidesOfTheDpadMoveTheFocus()
    {
        // Goes through the list itself, so a button added to GamepadButtons without an action in
        // ForGamepad fails here.
        Assert.All(InputMap.GamepadButtons, b => Assert.NotNull(InputMap.ForGamepad(b)));
        // Raylib names these buttons by place and not by letter: RightFaceDown is the lowest of
        // the right-hand group, and the LeftFace ones are the D-pad.
        Assert.Equal(ControlAction.Press, InputMap.ForGamepad(GamepadButton.RightFaceDown));
        Assert.Equal(ControlAction.Back, InputMap.ForGamepad(GamepadButton.RightFaceRight));
        Assert.Equal(ControlAction.Settings, InputMap.ForGamepad(GamepadButton.MiddleRight));
        // Both lists run in the same order, so two swapped directions fail although the four
        // actions are still present.
        Assert.Equal(
            [ControlAction.FocusUp, ControlAction.FocusDown, ControlAction.FocusLeft, ControlAction.FocusRight],
            new[] { GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight }.Select(b => InputMap.ForGamepad(b)));
        Assert.Equal(
            [ControlAction.PreviousBooster, ControlAction.NextBooster],
            new[] { GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1 }.Select(b => InputMap.ForGamepad(b)));
    }
}
