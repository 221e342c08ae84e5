/*
 * Hears touch-downs through GameManager, which holds one listener: registering another replaces
 * it.
 */
using System.Numerics;

namespace Stickmen.Flow;

public interface ITouchListener
{
    void OnTouchDown();

    void OnTouchUp(Vector3 position);
}
