namespace Stickmen.Host;

/// <summary>The desktop system the game runs on, as far as where its files belong is concerned.</summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}
