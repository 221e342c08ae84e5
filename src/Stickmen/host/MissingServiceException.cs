namespace Stickmen.Host;

/// <summary>A behaviour built without a service it needs: the scene's composition is wrong, so it stops there, naming both.</summary>
public sealed class MissingServiceException(string owner, string service)
    : InvalidOperationException($"{owner} was built without its {service}: hand it in where the scene is composed.")
{
    public string Owner { get; } = owner;

    public string Service { get; } = service;
}
