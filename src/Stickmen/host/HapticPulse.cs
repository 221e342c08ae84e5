namespace Stickmen.Host;

/// <summary>What a pulse marks, so a device can make some felt more than others, or only some at all.</summary>
public enum HapticPulse
{
    /// <summary>Any small event: a stickman popping in, coins counted.</summary>
    Light,

    /// <summary>A tap that sent a stickman off.</summary>
    Tap,

    /// <summary>Three of a colour vanishing.</summary>
    Match,

    /// <summary>The level lost.</summary>
    Loss,
}
