using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>Declared with the stickman; nothing refers to it yet.</summary>
public sealed class StickmanPathController : Behaviour
{
}
