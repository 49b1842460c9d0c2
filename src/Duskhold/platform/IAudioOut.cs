namespace Duskhold.Platform;

/// <summary>Where sounds go: the window's audio device, or the headless recorder.</summary>
public interface IAudioOut
{
    void Play(Sound sound);
    void Stop(Sound sound);
    bool IsPlaying(Sound sound);

    /// <summary>Called once a frame, after game time has moved.</summary>
    void Tick(double time) { }
}
