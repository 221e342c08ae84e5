using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>Plays the authored sounds by name, one emitter each on this node.</summary>
public sealed class AudioManager : Behaviour
{
    public const string BACKGROUND = "Background";

    public Sound[] sounds = [];

    /// <summary>The player's switches, handed in where the scene is composed; without them the music plays at its authored volume.</summary>
    public IPlayerSettings? settings;

    public static AudioManager? Instance => Scene.Current?.GetSingleton<AudioManager>();

    protected override void Awake()
    {
        if (!Scene.TryRegisterSingleton(this))
        {
            Scene.Destroy(Node);
            return;
        }

        foreach (var sound in sounds)
        {
            if (sound is null)
            {
                continue;
            }

            var source = Node.Add<SoundEmitter>();
            source.clip = sound.clip;
            source.volume = sound.volume;
            source.loop = sound.loop;
            sound.source = source;
        }
    }

    protected override void Start()
    {
        // The music always runs; the switch only decides whether it is heard, so turning it on needs no restart.
        Play(BACKGROUND);
        if (settings is { } profile)
        {
            UpdateVolume(BACKGROUND, profile.MusicLevel());
        }
    }

    public void Play(string name) => Find(name)?.Play();

    public void Stop(string name) => Find(name)?.Stop();

    public void UpdateVolume(string name, float volume)
    {
        if (Find(name) is { } source)
        {
            source.volume = volume;
        }
    }

    public void PlayBackgroundMusic(bool play = true) => UpdateVolume(BACKGROUND, play ? 1f : 0f);

    /// <summary>The emitter of the first sound with exactly this name.</summary>
    private SoundEmitter? Find(string name)
    {
        foreach (var sound in sounds)
        {
            if (sound is not null && string.Equals(sound.name, name, StringComparison.Ordinal))
            {
                return sound.source;
            }
        }

        return null;
    }
}
