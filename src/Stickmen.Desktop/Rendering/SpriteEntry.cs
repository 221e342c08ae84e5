using Stickmen.Host;

namespace Stickmen.Desktop.Rendering;

/// <summary>A world sprite with the keys it is drawn in order of: its sorting order, then where it stands in the tree.</summary>
internal readonly record struct SpriteEntry(SpriteView View, int Order, int TreeIndex);
