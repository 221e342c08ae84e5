namespace Stickmen.Flow;

/// <summary>Stars for a won level: three for a win on the player's own, one fewer for each bought way out, never none.</summary>
public static class StarRating
{
    public const int MaxStars = 3;

    public static int For(int keepPlayings, int boostersUsed) =>
        Math.Clamp(MaxStars - Math.Max(0, keepPlayings) - Math.Max(0, boostersUsed), 1, MaxStars);
}
