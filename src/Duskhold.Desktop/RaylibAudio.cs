using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Duskhold.Art;
using Duskhold.Platform;
using Raylib_cs;
using GameSound = Duskhold.Platform.Sound;
using RlSound = Raylib_cs.Sound;

namespace Duskhold.Desktop;

/// <summary>
/// Plays the engine's sounds through Raylib. Each clip is loaded once; each engine sound gets its
/// own alias of it so that one clip can sound on two objects at once. Looping clips are restarted
/// when they run out. What is playing is judged by game time, exactly as without a device.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioOut, IDisposable
{
    // Raylib mixes every voice into one stereo float buffer; the limiter works on that sum.
    private const int DeviceChannels = 2;
    private static readonly Limiter Master = new(48000);

    private readonly SilentAudio _silent = new();
    private readonly Dictionary<SoundClip, RlSound> _clips = [];
    private readonly Dictionary<GameSound, Voice> _voices = [];
    private readonly List<GameSound> _looping = [];
    private readonly List<GameSound> _paused = [];

    public bool DeviceReady { get; }

    /// <summary>The player's volumes; without them every sound plays at its own volume.</summary>
    public PlayerOptions? Options { get; set; }

    private float Gain(GameSound s) => Options?.Gain(s.Channel, s.Volume) ?? Math.Clamp(s.Volume, 0, 1);

    private RaylibAudio(bool ready) => DeviceReady = ready;

    public static RaylibAudio Open()
    {
        AlsaQuiet.Silence();
        // Raylib's own warning about a missing device would only repeat our one line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool ready = Raylib.IsAudioDeviceReady();
        if (!ready) Console.Error.WriteLine("no audio device: the game runs silently");
        else Raylib.AttachAudioMixedProcessor(&LimitMix);
        return new RaylibAudio(ready);
    }

    // Runs on the audio thread, after the voices are summed and before the device gets them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitMix(void* buffer, uint frames) =>
        Master.Process(new Span<float>(buffer, (int)frames * DeviceChannels), DeviceChannels);

    public void Play(GameSound sound)
    {
        _silent.Play(sound);
        if (!DeviceReady || VoiceFor(sound) is not { } voice) return;
        Raylib.SetSoundVolume(voice, Gain(sound));
        Raylib.PlaySound(voice);
        if (sound.Clip!.Loop && !_looping.Contains(sound)) _looping.Add(sound);
    }

    public void Stop(GameSound sound)
    {
        _silent.Stop(sound);
        if (!DeviceReady) return;
        _looping.Remove(sound);
        if (!_voices.TryGetValue(sound, out var v)) return;
        Raylib.StopSound(v.Sound);
        // A destroyed object never plays again: give its alias back.
        if (sound.Owner.IsDestroyed)
        {
            Raylib.UnloadSoundAlias(v.Sound);
            _voices.Remove(sound);
        }
    }

    // The game asks by game time, as headless runs do, so that a recorded night plays back the
    // same without a window; the device follows the same clock closely enough to hear.
    public bool IsPlaying(GameSound sound) => _silent.IsPlaying(sound);

    public void Tick(double time)
    {
        _silent.Tick(time);
        if (!DeviceReady) return;
        for (int i = _looping.Count - 1; i >= 0; i--)
        {
            var s = _looping[i];
            if (s.Owner.IsDestroyed || !_voices.TryGetValue(s, out var v) || v.Clip != s.Clip)
            {
                _looping.RemoveAt(i);
                continue;
            }
            Raylib.SetSoundVolume(v.Sound, Gain(s));
            if (!Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
        }
    }

    /// <summary>Loads a clip ahead of its first use, so that the first play does not stall a frame; answers whether it was new.</summary>
    public bool Prepare(SoundClip clip)
    {
        if (!DeviceReady || _clips.ContainsKey(clip)) return false;
        ClipSound(clip);
        return true;
    }

    private readonly HashSet<SoundClip> _inUse = [];
    private readonly List<SoundClip> _unused = [];

    /// <summary>Unloads the clips that no object now alive carries and no voice still uses: a scene's sounds go with it.</summary>
    public void ReleaseUnused(Engine engine)
    {
        _inUse.Clear();
        foreach (var o in engine.Objects)
            foreach (var s in o.Sounds)
                if (s.Clip is { } clip) _inUse.Add(clip);
        foreach (var v in _voices.Values) _inUse.Add(v.Clip);
        _unused.Clear();
        foreach (var clip in _clips.Keys)
            if (!_inUse.Contains(clip)) _unused.Add(clip);
        foreach (var clip in _unused)
        {
            if (Raylib.IsSoundValid(_clips[clip])) Raylib.UnloadSound(_clips[clip]);
            _clips.Remove(clip);
        }
    }

    /// <summary>A volume changed: every voice takes its new gain at once, playing or not.</summary>
    public void ApplyVolumes()
    {
        if (!DeviceReady) return;
        foreach (var (s, v) in _voices) Raylib.SetSoundVolume(v.Sound, Gain(s));
    }

    /// <summary>Holds every sound where it is while the game is paused.</summary>
    public void PauseAll()
    {
        if (!DeviceReady) return;
        foreach (var (s, v) in _voices)
        {
            if (!Raylib.IsSoundPlaying(v.Sound)) continue;
            Raylib.PauseSound(v.Sound);
            _paused.Add(s);
        }
    }

    public void ResumeAll()
    {
        foreach (var s in _paused)
            if (_voices.TryGetValue(s, out var v)) Raylib.ResumeSound(v.Sound);
        _paused.Clear();
    }

    private RlSound? VoiceFor(GameSound sound)
    {
        if (sound.Clip is not { } clip) return null;
        if (_voices.TryGetValue(sound, out var v))
        {
            if (v.Clip == clip) return v.Sound;
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
            _voices.Remove(sound);
        }
        if (ClipSound(clip) is not { } source) return null;
        var alias = Raylib.LoadSoundAlias(source);
        _voices[sound] = new Voice(clip, alias);
        return alias;
    }

    private RlSound? ClipSound(SoundClip clip)
    {
        if (_clips.TryGetValue(clip, out var loaded)) return Raylib.IsSoundValid(loaded) ? loaded : null;
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.Pcm.ToWav());
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _clips[clip] = sound;
        // The device keeps its own copy of the samples.
        if (Raylib.IsSoundValid(sound)) clip.Release();
        return Raylib.IsSoundValid(sound) ? sound : null;
    }

    public void Dispose()
    {
        if (DeviceReady)
        {
            foreach (var v in _voices.Values)
            {
                Raylib.StopSound(v.Sound);
                Raylib.UnloadSoundAlias(v.Sound);
            }
            foreach (var s in _clips.Values)
                if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        }
        _voices.Clear();
        _clips.Clear();
        if (DeviceReady)
        {
            Raylib.DetachAudioMixedProcessor(&LimitMix);
            Raylib.CloseAudioDevice();
        }
    }

    private readonly record struct Voice(SoundClip Clip, RlSound Sound);
}
