using Stickmen.Host;

namespace Stickmen.Tests.Foundation;

/// <summary>The caller's own behaviour that animation tasks are started on.</summary>
internal sealed class TaskOwner : Behaviour
{
}
