using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>Plays its object's own looping sound while <see cref="On"/> holds.</summary>
public abstract class LoopingSound : Component
{
    private bool _playing;

    protected abstract bool On { get; }

    public override void Update()
    {
        bool on = On;
        if (on == _playing) return;
        _playing = on;
        if (on) Obj.Sound?.Play();
        else Obj.Sound?.Stop();
    }
}
