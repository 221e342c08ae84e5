using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stickmen.Host;

namespace Stickmen.Desktop;

/// <summary>
/// Plays the synthesised sounds through one Raylib stream that the <see cref="SoundMixer"/> fills on the audio
/// thread. Without an audio device every call is a silent no-op, so the game never has to ask whether it can make
/// a sound.
/// </summary>
internal sealed unsafe class AudioBackend : IClipPlayer, IDisposable
{
    // The audio thread's callback is a plain function; it finds the mixer here.
    private static SoundMixer? playing;

    private readonly ILog log;
    private readonly SoundMixer mixer = new(SoundSynth.SampleRate);
    private readonly Dictionary<string, float[]> clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private Task<IReadOnlyDictionary<string, float[]>>? making;
    private AudioStream stream;
    private bool hasStream;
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
    /// Opens the audio device and starts making the sounds on a worker; <see cref="Update"/> takes them once made.
    /// Without a device nothing is made, and the audio layers' own complaints are kept off the terminal: the
    /// one line of <see cref="Silent"/> says it all.
    /// </summary>
    public static AudioBackend Open(ILog log)
    {
        AlsaErrors.Silence();
        SoundServerLatency.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!ready)
            return Silent(log);

        var audio = new AudioBackend(log, silent: false) { making = Task.Run(SoundSynth.SynthesiseAll) };
        audio.OpenStream();
        return audio;
    }

    public static AudioBackend Silent(ILog log)
    {
        log.Warn("No audio device could be opened; the game runs without sound.");
        return new AudioBackend(log, silent: true);
    }

    public int Play(string clip, float volume, bool loop)
    {
        if (IsSilent || !TryGetClip(clip, out var samples))
            return 0;
        return mixer.Start(samples, volume, loop);
    }

    public void Stop(int voice) => mixer.Stop(voice);

    public void SetVolume(int voice, float volume) => mixer.SetVolume(voice, volume);

    public bool IsPlaying(int voice) => mixer.IsPlaying(voice);

    /// <summary>Holds every sound where it is while the game is paused, and lets them go on afterwards.</summary>
    public void SetPaused(bool paused) => mixer.SetPaused(paused);

    /// <summary>Takes the sounds once they are made; call once a frame.</summary>
    public void Update()
    {
        if (making is not { IsCompleted: true } made)
            return;

        making = null;
        if (!made.IsCompletedSuccessfully)
        {
            log.Warn($"The sounds could not be made ({made.Exception?.GetBaseException().Message}); the game runs without sound.");
            return;
        }

        foreach (var (name, samples) in made.Result)
            clips[name] = samples;
        log.Info(hasStream ? $"Audio is on: {clips.Count} sounds." : "The audio stream could not be opened; the game runs without sound.");
    }

    public void Dispose()
    {
        if (disposed || IsSilent)
            return;
        disposed = true;

        // A worker still making the sounds only fills arrays; the device may close under it.
        making = null;
        if (hasStream)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            hasStream = false;
        }

        playing = null;
        Raylib.CloseAudioDevice();
    }

    private void OpenStream()
    {
        stream = Raylib.LoadAudioStream((uint)SoundSynth.SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
            return;

        playing = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        hasStream = true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (Volatile.Read(ref playing) is { } mixer)
            mixer.Mix(output);
        else
            output.Clear();
    }

    private bool TryGetClip(string name, out float[] samples)
    {
        if (clips.TryGetValue(name, out samples!))
            return true;
        if (making is null && reportedUnknown.Add(name))
            log.Warn($"No sound is called \"{name}\"; it stays silent.");
        return false;
    }
}
