using System.Globalization;
using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>Math, easing, random names and identifiers.</summary>
public static partial class Utility
{
    private const string UsernamesResource = "usernames";
    private const string AvatarsFolder = "Avatars";
    private const int GuestNumberLimit = 10000;
    private const float DegreesPerRadian = 57.29578f;
    private const double TwoPi = 6.283185307179586;

    // Filled by the first call that finds them empty and kept for the life of the process.
    private static string[]? usernames;
    private static Sprite[]? avatars;

    public static string GetRandomUsername()
    {
        IRandom random = GameRandom.Current;
        if (usernames is not { Length: > 0 })
        {
            usernames = Scene.Current?.Services.Resources.LoadText(UsernamesResource)?.Split('\n');
        }

        if (usernames is not { Length: > 0 } names)
        {
            return "Guest_" + random.Range(0, GuestNumberLimit).ToString(CultureInfo.InvariantCulture);
        }

        return names[random.Range(0, names.Length)].TrimEnd('\r', '\n');
    }

    /// <summary>The name of a random avatar image; empty when the game has none.</summary>
    public static string GetRandomAvatar()
    {
        Sprite[] images = LoadAvatars();
        if (images.Length == 0)
        {
            return string.Empty;
        }

        return images[GameRandom.Current.Range(0, images.Length)].Name;
    }

    public static Sprite? GetAvatar(string avatar)
    {
        foreach (Sprite image in LoadAvatars())
        {
            if (string.Equals(image.Name, avatar, StringComparison.Ordinal))
            {
                return image;
            }
        }

        return null;
    }

    /// <summary>A random identifier of at most 22 characters, safe in file names and URLs apart from "/".</summary>
    public static string GetUniqueString()
    {
        string text = Convert.ToBase64String(GameRandom.Current.NewGuid().ToByteArray());
        return text.Replace("=", string.Empty, StringComparison.Ordinal).Replace("+", string.Empty, StringComparison.Ordinal);
    }

    /// <summary>The angle between two vectors in degrees, negative when v2 lies clockwise of v1 seen from above.</summary>
    public static float Angle(Vector3 v1, Vector3 v2)
    {
        float denominator = (float)Math.Sqrt(v1.LengthSquared() * v2.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        float cosine = Math.Clamp(Vector3.Dot(v1, v2) / denominator, -1f, 1f);
        float magnitude = (float)Math.Acos(cosine) * DegreesPerRadian;
        float crossY = v1.Z * v2.X - v1.X * v2.Z;
        return crossY < 0f ? -magnitude : magnitude;
    }

    /// <summary>The line through p1 and p2 evaluated at x.</summary>
    public static float GetLinearLaw(float x, Vector2 p1, Vector2 p2)
    {
        float slope = (p2.Y - p1.Y) / (p2.X - p1.X);
        return slope * x + (p2.Y - p2.X * slope);
    }

    /// <summary>Minutes and seconds as "mm:ss"; minutes are not wrapped into hours.</summary>
    public static string FormatDuration(int seconds)
    {
        // Single precision on purpose: durations are shown the way the clock has always shown them.
        int minutes = (int)MathF.Floor(seconds / 60f);
        int rest = seconds - 60 * minutes;
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}:{1}",
            minutes.ToString("00", CultureInfo.InvariantCulture),
            rest.ToString("00", CultureInfo.InvariantCulture));
    }

    /// <summary>The rotation that leads from b to a the shorter way round.</summary>
    public static Quaternion GetShortestRotation(Quaternion a, Quaternion b)
    {
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = MultiplyQuaternion(b, -1f);
        }

        return a * Quaternion.Inverse(b);
    }

    public static Quaternion MultiplyQuaternion(Quaternion input, float scalar) =>
        new(input.X * scalar, input.Y * scalar, input.Z * scalar, input.W * scalar);

    /// <summary>The remainder that stays in [0, m) for negative x too.</summary>
    public static int Mod(int x, int m) => ((x % m) + m) % m;

    /// <summary>An easing that overshoots 1 and settles on it in a decaying wobble.</summary>
    public static float OutElastic(float t, float a = 10f, float o = 0.3f)
    {
        // The mix of float and double steps is deliberate: it keeps the curve identical to the tuned animations.
        float exponent = -a * t;
        double decay = Math.Pow(2.0, exponent);
        float phase = t + o * -0.25f;
        double wave = Math.Sin(phase * TwoPi / o);
        return (float)decay * (float)wave + 1f;
    }

    private static Sprite[] LoadAvatars()
    {
        if (avatars is not { Length: > 0 })
        {
            IReadOnlyList<Sprite>? loaded = Scene.Current?.Services.Resources.LoadSprites(AvatarsFolder);
            avatars = loaded is null ? null : [.. loaded];
        }

        return avatars ?? [];
    }

    /// <summary>Empties the name and avatar caches so that a test can load its own resources.</summary>
    internal static void ForgetCachedResources()
    {
        usernames = null;
        avatars = null;
    }
}
