namespace Stickmen.Board;

/// <summary>
/// How long the board's motions take, once for the scene and the clocked model alike: the model times runs and
/// pop-ins in whole steps of the game's fixed update, so its clicks land on the boards the scene shows.
/// </summary>
public static class BoardTiming
{
    /// <summary>Updates of the game's fixed step in one second (its step is 1 / 60 s).</summary>
    public const int StepsPerSecond = 60;

    /// <summary>World units a running stickman covers in a second.</summary>
    public const float RunSpeed = 14f;

    /// <summary>How near a point a running stickman has to come to count as there.</summary>
    public const float ArrivalRadius = 0.25f;

    /// <summary>When a popping stickman's last scale step begins, after its release by a tunnel or box.</summary>
    public const float PopInSettleDelay = 0.2f;

    /// <summary>The length of that last step: the pop-in ends with it.</summary>
    public const float PopInSettleSeconds = 0.1f;

    /// <summary>From a stickman's release by a tunnel or box until it can be clicked.</summary>
    public const float PopInSeconds = PopInSettleDelay + PopInSettleSeconds;

    /// <summary>The pop-in in fixed steps: 18.</summary>
    public static readonly int PopInFrames = (int)MathF.Round(PopInSeconds * StepsPerSecond);

    /// <summary>From leaving booster mode to the swap.</summary>
    public const float SwapDelay = 0.1f;
}
