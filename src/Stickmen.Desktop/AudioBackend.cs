using System.Runtime.InteropServices;
using Raylib_cs;
using Stickmen.Host;

namespace Stickmen.Desktop;

/// <summary>
/// Plays the synthesised sounds through Raylib. Without an audio device every call is a silent no-op,
/// so the game never has to ask whether it can make a sound.
/// </summary>
internal sealed unsafe class AudioBackend : IClipPlayer, IDisposable
{
    private readonly ILog log;
    private readonly Dictionary<string, Sound> effects = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> volumes = new(StringComparer.Ordinal);
    private Task<IReadOnlyDictionary<string, float[]>>? making;
    private Music background;
    private byte* backgroundFile;
    private bool hasBackground;
    private bool disposed;

    private AudioBackend(ILog log, bool silent)
    {
        this.log = log;
        IsSilent = silent;
    }

    public bool IsSilent { get; }

    /// <summary>Whether the sounds are still being made; until they are loaded, the game is silent.</summary>
    public bool IsLoading => making is not null;

    /// <summary>
    /// Opens the audio device and starts making the sounds on a worker; <see cref="Update"/> loads them once made,
    /// <see cref="SoundSynth.Background"/> as a looping stream and the rest as effects. Without a device nothing is made.
    /// </summary>
    public static AudioBackend Open(ILog log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
            return Silent(log);

        return new AudioBackend(log, silent: false) { making = Task.Run(SoundSynth.SynthesiseAll) };
    }

    public static AudioBackend Silent(ILog log)
    {
        log.Warn("No audio device could be opened; the game runs without sound.");
        return new AudioBackend(log, silent: true);
    }

    public void Play(string name)
    {
        if (IsSilent)
            return;

        if (IsBackground(name))
        {
            // Restarting a stream that is already playing would jump the music back to its start.
            if (hasBackground && !Raylib.IsMusicStreamPlaying(background))
                Raylib.PlayMusicStream(background);
            return;
        }

        if (TryGetEffect(name, out var sound))
            Raylib.PlaySound(sound);
    }

    public void Stop(string name)
    {
        if (IsSilent)
            return;

        if (IsBackground(name))
        {
            if (hasBackground)
                Raylib.StopMusicStream(background);
        }
        else if (TryGetEffect(name, out var sound))
            Raylib.StopSound(sound);
    }

    public void SetVolume(string name, float volume)
    {
        if (IsSilent)
            return;

        volume = Math.Clamp(volume, 0f, 1f);
        volumes[name] = volume;
        if (IsBackground(name))
        {
            if (hasBackground)
                Raylib.SetMusicVolume(background, volume);
        }
        else if (TryGetEffect(name, out var sound))
            Raylib.SetSoundVolume(sound, volume);
    }

    public bool IsPlaying(string name)
    {
        if (IsSilent)
            return false;

        if (IsBackground(name))
            return hasBackground && Raylib.IsMusicStreamPlaying(background);
        return TryGetEffect(name, out var sound) && Raylib.IsSoundPlaying(sound);
    }

    /// <summary>Holds every sound where it is while the game is paused, and lets them go on afterwards.</summary>
    public void SetPaused(bool paused)
    {
        if (IsSilent)
            return;

        foreach (var sound in effects.Values)
        {
            if (paused)
                Raylib.PauseSound(sound);
            else
                Raylib.ResumeSound(sound);
        }

        if (!hasBackground)
            return;
        if (paused)
            Raylib.PauseMusicStream(background);
        else
            Raylib.ResumeMusicStream(background);
    }

    /// <summary>Loads the sounds once they are made, and feeds the music stream; call once a frame.</summary>
    public void Update()
    {
        if (making is { IsCompleted: true } made)
        {
            making = null;
            Load(made);
        }

        if (hasBackground)
            Raylib.UpdateMusicStream(background);
    }

    public void Dispose()
    {
        if (disposed || IsSilent)
            return;
        disposed = true;

        // A worker still making the sounds only fills arrays; the device may close under it.
        making = null;

        foreach (var sound in effects.Values)
            Raylib.UnloadSound(sound);
        effects.Clear();

        if (hasBackground)
        {
            Raylib.UnloadMusicStream(background);
            hasBackground = false;
        }

        // The stream decoded straight from this memory, so it may go only after the stream is unloaded.
        if (backgroundFile is not null)
        {
            NativeMemory.Free(backgroundFile);
            backgroundFile = null;
        }

        Raylib.CloseAudioDevice();
    }

    private static bool IsBackground(string name) => name == SoundSynth.Background;

    private void Load(Task<IReadOnlyDictionary<string, float[]>> made)
    {
        if (!made.IsCompletedSuccessfully)
        {
            log.Warn($"The sounds could not be made ({made.Exception?.GetBaseException().Message}); the game runs without sound.");
            return;
        }

        foreach (var (name, samples) in made.Result)
        {
            if (name == SoundSynth.Background)
                LoadBackground(SoundSynth.ToPcm16(samples));
            else
                LoadEffect(name, SoundSynth.ToPcm16(samples));
        }

        // Volumes asked for while the sounds were being made hold from the start.
        foreach (var (name, volume) in volumes)
            SetVolume(name, volume);
        log.Info($"Audio is on: {effects.Count} effects{(hasBackground ? " and the music" : "")}.");
    }

    private bool TryGetEffect(string name, out Sound sound)
    {
        if (effects.TryGetValue(name, out sound))
            return true;
        if (making is not null)
            return false;

        if (reportedUnknown.Add(name))
            log.Warn($"No sound is called \"{name}\"; it stays silent.");
        return false;
    }

    private void LoadEffect(string name, short[] pcm)
    {
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // Raylib copies the samples into the sound's own buffer, so the array may move again afterwards.
            var sound = Raylib.LoadSoundFromWave(wave);
            if (!Raylib.IsSoundValid(sound))
            {
                log.Warn($"The sound \"{name}\" could not be loaded; it stays silent.");
                return;
            }

            effects[name] = sound;
        }
    }

    private void LoadBackground(short[] pcm)
    {
        var file = WavEncoder.Encode(pcm, SoundSynth.SampleRate);
        backgroundFile = (byte*)NativeMemory.Alloc((nuint)file.Length);
        file.CopyTo(new Span<byte>(backgroundFile, file.Length));

        fixed (byte* type = ".wav\0"u8)
            background = Raylib.LoadMusicStreamFromMemory((sbyte*)type, backgroundFile, file.Length);

        if (!Raylib.IsMusicValid(background))
        {
            log.Warn($"The \"{SoundSynth.Background}\" music could not be loaded; it stays silent.");
            NativeMemory.Free(backgroundFile);
            backgroundFile = null;
            return;
        }

        background.Looping = true;
        hasBackground = true;
    }
}
