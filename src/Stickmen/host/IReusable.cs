namespace Stickmen.Host;

/// <summary>
/// A component that a <see cref="NodePool"/> may hand out again: it can put every field of its own back to what
/// the template made, taking the values from the template's prototype copy of itself.
/// </summary>
public interface IReusable
{
    /// <summary>Forgets everything of its last use; <paramref name="prototype"/> is the same component on the template's prototype.</summary>
    void ResetFrom(Component prototype);
}
