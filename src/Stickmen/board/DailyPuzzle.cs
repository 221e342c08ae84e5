using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Stickmen.Board;

/// <summary>
/// The puzzle of one day: the level built from the day's blueprint and the seed of its one deal, which the
/// game's solver proved winnable (<see cref="Proven"/>) as the game deals it.
/// </summary>
public sealed class DailyPuzzle
{
    public required DateOnly Date { get; init; }

    public required Blueprint Blueprint { get; init; }

    /// <summary>The level, numbered <see cref="DailyGenerator.LevelId"/>, carrying its fixed deal.</summary>
    public required Level Level { get; init; }

    /// <summary>The seed a level start deals the board from; the game's fair deal of it is the proven board.</summary>
    public int DealSeed => Level.dealSeed ?? 0;

    /// <summary>The board the game deals for it, as the solver proved it.</summary>
    public required BoardModel Board { get; init; }

    /// <summary>Where the scene puts the level's cells and slots, for dealing and playing it on the model.</summary>
    public required LevelGeometry Geometry { get; init; }

    public bool Proven { get; init; }

    /// <summary>Blueprints tried before this one, and deal seeds tried on this one.</summary>
    public int Blueprints { get; init; }

    public int Seeds { get; init; }

    /// <summary>
    /// A short digest of everything the player meets: the level file and the dealt board. Two machines that
    /// generate the same day agree on it.
    /// </summary>
    public string Fingerprint()
    {
        string text = Blueprint.ToJson(Level) + DealSeed.ToString(CultureInfo.InvariantCulture) + "\n" + Board.WriteText();
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, 8);
    }
}
