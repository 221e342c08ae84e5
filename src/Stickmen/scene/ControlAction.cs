namespace Stickmen.Scenes;

/// <summary>What a key or a gamepad button asks of the game, whatever device it came from.</summary>
public enum ControlAction
{
    FocusLeft,
    FocusRight,
    FocusUp,
    FocusDown,

    /// <summary>Taps what has the focus, or presses the front screen's main button.</summary>
    Press,
    NextButton,
    PreviousButton,
    PreviousBooster,
    NextBooster,
    Undo,

    /// <summary>Closes the front popup, or opens the settings over play.</summary>
    Escape,

    /// <summary>Closes the front popup only.</summary>
    Back,

    /// <summary>Opens the settings over play, or closes them.</summary>
    Settings,
    Restart,
    ToggleFps,
}
