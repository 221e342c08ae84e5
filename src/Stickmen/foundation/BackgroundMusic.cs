using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>The music player: its emitter ignores the global volume, so the music switch alone decides it.</summary>
public sealed class BackgroundMusic : Behaviour
{
    private SoundEmitter? source;

    /// <summary>The player's switches, handed in where the scene is composed; without them the volumes stay as they are.</summary>
    public IPlayerSettings? settings;

    public static BackgroundMusic? Instance => Scene.Current?.GetSingleton<BackgroundMusic>();

    /// <summary>The music emitter of this node, once the player has started.</summary>
    public SoundEmitter? Source => source;

    protected override void Start()
    {
        if (!Scene.TryRegisterSingleton(this))
        {
            Scene.Destroy(Node);
            return;
        }

        // Surviving scene changes needs nothing here: the game has one scene for its whole run.
        var profile = settings;
        if (profile is not null)
        {
            Services.Sound.GlobalVolume = profile.SoundLevel();
        }

        source = Node.Get<SoundEmitter>();
        if (source is null)
        {
            return;
        }

        source.ignoreGlobalVolume = true;
        if (profile is not null)
        {
            source.volume = profile.MusicLevel();
        }

        // Our emitters have no play-on-load, so the player starts its music itself.
        if (!source.IsPlaying)
        {
            source.Play();
        }
    }
}
