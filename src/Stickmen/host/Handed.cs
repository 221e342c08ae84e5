namespace Stickmen.Host;

/// <summary>
/// Services handed to a behaviour as the scene is composed (its <c>required</c> members). One handed in as
/// nothing fails the build of the scene at once rather than a tap later, or a step silently skipped.
/// </summary>
public static class Handed
{
    public static T In<T>(T? service, object owner)
        where T : class => service ?? throw new MissingServiceException(owner.GetType().Name, typeof(T).Name);
}
