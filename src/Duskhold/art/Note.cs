namespace Duskhold.Art;

/// <summary>One note of a tune: start and length in seconds, MIDI pitch (60 = middle C), velocity 0..1.</summary>
public readonly record struct Note(float Time, int Midi, float Length, float Velocity = 1f)
{
    public float Hz => Sequencer.Hz(Midi);
}
