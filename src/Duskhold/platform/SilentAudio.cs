namespace Duskhold.Platform;

/// <summary>
/// Plays nothing but keeps track of what would be playing, by the length of each clip in game
/// time. Used headless and when there is no audio device.
/// </summary>
public sealed class SilentAudio : IAudioOut
{
    private readonly Dictionary<Sound, double> _endsAt = [];
    private double _now;

    public void Play(Sound sound) =>
        _endsAt[sound] = sound.Clip is null ? _now : sound.Clip.Loop ? double.PositiveInfinity : _now + sound.Clip.Seconds;

    public void Stop(Sound sound) => _endsAt.Remove(sound);

    public bool IsPlaying(Sound sound) => _endsAt.TryGetValue(sound, out var end) && end > _now;

    public void Tick(double time) => _now = time;
}
