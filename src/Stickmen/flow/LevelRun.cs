namespace Stickmen.Flow;

/// <summary>What the player leaned on during one run of a level, from its start (or restart) to its end.</summary>
public sealed class LevelRun
{
    public int KeepPlayings { get; private set; }

    public int BoostersUsed { get; private set; }

    public void Reset()
    {
        KeepPlayings = 0;
        BoostersUsed = 0;
    }

    /// <summary>The run as it was kept with a level in progress.</summary>
    public void Restore(int keepPlayings, int boostersUsed)
    {
        KeepPlayings = Math.Max(0, keepPlayings);
        BoostersUsed = Math.Max(0, boostersUsed);
    }

    public void NoteKeepPlaying() => KeepPlayings++;

    public void NoteBooster() => BoostersUsed++;

    /// <summary>The stars a win of this run earns.</summary>
    public int Stars => StarRating.For(KeepPlayings, BoostersUsed);
}
