/*
 * Declares an empty, unsealed class with no state or behaviour of its own.
 */
namespace Stickmen.Board;

public class GridController
{
}
