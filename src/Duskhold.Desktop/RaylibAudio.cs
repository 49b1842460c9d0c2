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
/// own alias of it so that one clip can sound on two objects at once. A looping clip plays as a
/// stream of its own that runs from its end straight on into its start, with no gap. What is
/// playing is judged by game time, exactly as without a device.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioOut, IDisposable
{
    // Raylib mixes every voice into one stereo float buffer; the limiter works on that sum.
    private const int DeviceChannels = 2;
    private static readonly Limiter Master = new(48000);

    // A loop's stream is refilled once a frame; each half of its buffer holds this many frames, so
    // that a slow frame (a scene being built) does not run it dry.
    private const int LoopBufferFrames = 8192;

    private readonly SilentAudio _silent = new();
    private readonly Dictionary<SoundClip, RlSound> _clips = [];
    private readonly Dictionary<GameSound, Voice> _voices = [];
    private readonly Dictionary<GameSound, LoopVoice> _loops = [];
    private readonly Dictionary<SoundClip, LoopData> _loopData = [];
    private readonly List<GameSound> _looping = [];
    private readonly List<GameSound> _paused = [];
    private readonly RestartHold _restarts = new();
    private double _now;

    public bool DeviceReady { get; }

    /// <summary>The player's volumes; without them every sound plays at its own volume.</summary>
    public PlayerOptions? Options { get; set; }

    private float Gain(GameSound s) => Options?.Gain(s.Channel, s.Volume) ?? Math.Clamp(s.Volume, 0, 1);

    private RaylibAudio(bool ready) => DeviceReady = ready;

    public static RaylibAudio Open()
    {
        AlsaQuiet.Silence(Host.System);
        // Raylib's own warning about a missing device would only repeat our one line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool ready = Raylib.IsAudioDeviceReady();
        if (!ready) Console.Error.WriteLine("no audio device: the game runs silently");
        else
        {
            Raylib.AttachAudioMixedProcessor(&LimitMix);
            Raylib.SetAudioStreamBufferSizeDefault(LoopBufferFrames);
        }
        return new RaylibAudio(ready);
    }

    // Runs on the audio thread, after the voices are summed and before the device gets them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitMix(void* buffer, uint frames) =>
        Master.Process(new Span<float>(buffer, (int)frames * DeviceChannels), DeviceChannels);

    public void Play(GameSound sound)
    {
        _silent.Play(sound);
        if (!DeviceReady) return;
        if (!_restarts.Heard(sound, _now)) return;
        if (sound.Clip is { Loop: true })
        {
            PlayLoop(sound);
            return;
        }
        if (VoiceFor(sound) is not { } voice) return;
        Raylib.SetSoundVolume(voice, Gain(sound));
        Raylib.PlaySound(voice);
    }

    // Playing restarts a loop, as it does every sound: from its start, its buffer filled before it sounds.
    private void PlayLoop(GameSound sound)
    {
        if (LoopFor(sound) is not { } music) return;
        Raylib.SetMusicVolume(music, Gain(sound));
        Raylib.StopMusicStream(music);
        Raylib.UpdateMusicStream(music);
        Raylib.PlayMusicStream(music);
        Raylib.UpdateMusicStream(music);
        if (!_looping.Contains(sound)) _looping.Add(sound);
    }

    public void Stop(GameSound sound)
    {
        _silent.Stop(sound);
        if (!DeviceReady) return;
        _restarts.Stopped(sound);
        _looping.Remove(sound);
        if (_loops.TryGetValue(sound, out var loop))
        {
            Raylib.StopMusicStream(loop.Music);
            if (sound.Owner.IsDestroyed)
            {
                Raylib.UnloadMusicStream(loop.Music);
                _loops.Remove(sound);
            }
            return;
        }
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
        _now = time;
        if (!DeviceReady) return;
        for (int i = _looping.Count - 1; i >= 0; i--)
        {
            var s = _looping[i];
            if (!_loops.TryGetValue(s, out var loop) || loop.Clip != s.Clip || s.Owner.IsDestroyed)
            {
                if (loop.Clip is not null) Raylib.StopMusicStream(loop.Music);
                _looping.RemoveAt(i);
                continue;
            }
            Raylib.SetMusicVolume(loop.Music, Gain(s));
            Raylib.UpdateMusicStream(loop.Music);
        }
    }

    /// <summary>Loads a clip ahead of its first use, so that the first play does not stall a frame; answers whether it was new.</summary>
    public bool Prepare(SoundClip clip)
    {
        if (!DeviceReady || _clips.ContainsKey(clip) || _loopData.ContainsKey(clip)) return false;
        if (clip.Loop) LoopDataOf(clip);
        else ClipSound(clip);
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
        foreach (var l in _loops.Values) _inUse.Add(l.Clip);
        _unused.Clear();
        foreach (var clip in _clips.Keys)
            if (!_inUse.Contains(clip)) _unused.Add(clip);
        foreach (var clip in _unused)
        {
            if (Raylib.IsSoundValid(_clips[clip])) Raylib.UnloadSound(_clips[clip]);
            _clips.Remove(clip);
        }
        _unused.Clear();
        foreach (var clip in _loopData.Keys)
            if (!_inUse.Contains(clip)) _unused.Add(clip);
        foreach (var clip in _unused)
        {
            Marshal.FreeHGlobal(_loopData[clip].Wav);
            _loopData.Remove(clip);
        }
    }

    /// <summary>A volume changed: every voice takes its new gain at once, playing or not.</summary>
    public void ApplyVolumes()
    {
        if (!DeviceReady) return;
        foreach (var (s, v) in _voices) Raylib.SetSoundVolume(v.Sound, Gain(s));
        foreach (var (s, l) in _loops) Raylib.SetMusicVolume(l.Music, Gain(s));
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
        foreach (var (s, l) in _loops)
        {
            if (!Raylib.IsMusicStreamPlaying(l.Music)) continue;
            Raylib.PauseMusicStream(l.Music);
            _paused.Add(s);
        }
    }

    public void ResumeAll()
    {
        foreach (var s in _paused)
        {
            if (_voices.TryGetValue(s, out var v)) Raylib.ResumeSound(v.Sound);
            else if (_loops.TryGetValue(s, out var l)) Raylib.ResumeMusicStream(l.Music);
        }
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

    private Music? LoopFor(GameSound sound)
    {
        if (sound.Clip is not { } clip) return null;
        if (_loops.TryGetValue(sound, out var l))
        {
            if (l.Clip == clip) return l.Music;
            Raylib.StopMusicStream(l.Music);
            Raylib.UnloadMusicStream(l.Music);
            _loops.Remove(sound);
        }
        var data = LoopDataOf(clip);
        var music = Raylib.LoadMusicStreamFromMemory(WavType, (byte*)data.Wav, data.Bytes);
        if (!Raylib.IsMusicValid(music)) return null;
        music.Looping = true;
        _loops[sound] = new LoopVoice(clip, music);
        return music;
    }

    private static readonly sbyte* WavType = (sbyte*)Marshal.StringToHGlobalAnsi(".wav");

    // A stream reads its clip while it plays, so the clip's file stays in native memory for as long as a stream may use it.
    private LoopData LoopDataOf(SoundClip clip)
    {
        if (_loopData.TryGetValue(clip, out var data)) return data;
        var wav = clip.Pcm.ToWav();
        nint native = Marshal.AllocHGlobal(wav.Length);
        Marshal.Copy(wav, 0, native, wav.Length);
        _loopData[clip] = data = new LoopData(native, wav.Length);
        clip.Release();
        return data;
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
            foreach (var l in _loops.Values)
            {
                Raylib.StopMusicStream(l.Music);
                Raylib.UnloadMusicStream(l.Music);
            }
        }
        foreach (var d in _loopData.Values) Marshal.FreeHGlobal(d.Wav);
        _voices.Clear();
        _clips.Clear();
        _loops.Clear();
        _loopData.Clear();
        if (DeviceReady)
        {
            Raylib.DetachAudioMixedProcessor(&LimitMix);
            Raylib.CloseAudioDevice();
        }
    }

    private readonly record struct Voice(SoundClip Clip, RlSound Sound);
    private readonly record struct LoopVoice(SoundClip Clip, Music Music);
    private readonly record struct LoopData(nint Wav, int Bytes);
}
