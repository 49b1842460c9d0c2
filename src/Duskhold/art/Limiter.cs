namespace Duskhold.Art;

/// <summary>
/// The master limiter on the summed output: it reacts at once to a peak that would pass the
/// ceiling and lets the gain recover slowly afterwards, so that nothing that sounds together ever
/// clips, while a mix that stays under the ceiling passes untouched.
/// </summary>
public sealed class Limiter
{
    /// <summary>The highest level that leaves it: -1 dB below full scale.</summary>
    public const float Ceiling = 0.89f;

    private readonly float _release;
    private float _gain = 1;

    public float Gain => _gain;

    /// <param name="rate">Frames a second.</param>
    /// <param name="releaseSeconds">How long the gain takes to come most of the way back up.</param>
    public Limiter(int rate = 44100, float releaseSeconds = 0.25f) =>
        _release = 1 - MathF.Exp(-1f / MathF.Max(1, rate * releaseSeconds));

    /// <summary>Limits interleaved samples in place, <paramref name="channels"/> to a frame.</summary>
    public void Process(Span<float> samples, int channels)
    {
        for (int f = 0; f + channels <= samples.Length; f += channels)
        {
            float peak = 0;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(samples[f + c]));
            float target = peak > Ceiling ? Ceiling / peak : 1;
            _gain = target < _gain ? target : _gain + (target - _gain) * _release;
            for (int c = 0; c < channels; c++) samples[f + c] *= _gain;
        }
    }
}
