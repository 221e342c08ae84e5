namespace Stickmen.Host;

public interface IHaptics
{
    /// <summary>One light, short impact.</summary>
    void LightImpact();
}
