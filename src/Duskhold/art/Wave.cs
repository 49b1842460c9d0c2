using System.Runtime.CompilerServices;
using Duskhold.Platform;

namespace Duskhold.Art;

/// <summary>
/// A mono sound being made, as floats at 44100 Hz, nominally -1..1. Generators are static;
/// effects change the wave in place and return it so that a sound reads as one chain, e.g.
/// <c>Wave.Noise(NoiseKind.White, 0.05f, seed).HighPass(2000).Decay(0.01f).ToPcm()</c>.
/// Times are in seconds.
/// </summary>
public sealed class Wave
{
    public const int Rate = PcmData.DefaultRate;

    private float[] _s;

    public Wave(float[] samples) => _s = samples;

    /// <summary>The samples themselves (not a copy).</summary>
    public float[] Samples => _s;
    public int Length => _s.Length;
    public float Seconds => _s.Length / (float)Rate;

    public static int ToSamples(float seconds) => Math.Max(0, (int)MathF.Round(seconds * Rate));

    // ---- generators -------------------------------------------------------------------------

    public static Wave Silence(float seconds) => new(new float[ToSamples(seconds)]);

    /// <summary>A steady tone. <paramref name="duty"/> is the high share of a square wave.</summary>
    public static Wave Tone(Waveform shape, float hz, float seconds, float gain = 1f, float duty = 0.5f) =>
        Tone(shape, _ => hz, seconds, gain, duty);

    /// <summary>A tone gliding from one pitch to another, exponentially (even in pitch) unless told otherwise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Wave Glide(Waveform shape, float fromHz, float toHz, float seconds, float gain = 1f, bool exponential = true)
    {
        float ratio = toHz / fromHz;
        return exponential && fromHz > 0f && toHz > 0f
            ? Tone(shape, t => fromHz * MathF.Pow(ratio, t / seconds), seconds, gain)
            : Tone(shape, t => fromHz + (toHz - fromHz) * t / seconds, seconds, gain);
    }

    /// <summary>A tone whose pitch is any function of time (seconds → Hz).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Wave Tone(Waveform shape, Func<float, float> hzAt, float seconds, float gain = 1f, float duty = 0.5f)
    {
        var s = new float[ToSamples(seconds)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float dt = (float)(hzAt(i / (float)Rate) / Rate);
            float p = (float)phase;
            float v = shape switch
            {
                Waveform.Sine => MathF.Sin(p * MathF.Tau),
                Waveform.Saw => 2f * p - 1f - PolyBlep(p, dt),
                Waveform.Square => Square(p, dt, duty),
                _ => 4f * MathF.Abs(p - 0.5f) - 1f,
            };
            s[i] = v * gain;
            phase += dt;
            phase -= Math.Floor(phase);
        }
        return new Wave(s);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Wave Noise(NoiseKind kind, float seconds, int seed, float gain = 1f)
    {
        var s = new float[ToSamples(seconds)];
        var rng = new Prng(seed);
        float b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0, brown = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float w = rng.Signed();
            switch (kind)
            {
                case NoiseKind.White:
                    s[i] = w * gain;
                    break;
                case NoiseKind.Pink:
                    // the usual seven-pole approximation of a -3 dB/octave slope
                    b0 = 0.99886f * b0 + w * 0.0555179f; b1 = 0.99332f * b1 + w * 0.0750759f;
                    b2 = 0.96900f * b2 + w * 0.1538520f; b3 = 0.86650f * b3 + w * 0.3104856f;
                    b4 = 0.55000f * b4 + w * 0.5329522f; b5 = -0.7616f * b5 - w * 0.0168980f;
                    s[i] = (b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362f) * 0.11f * gain;
                    b6 = w * 0.115926f;
                    break;
                default:
                    brown = (brown + 0.02f * w) / 1.02f;
                    s[i] = brown * 3.5f * gain;
                    break;
            }
        }
        return new Wave(s);
    }

    // ---- envelopes and level -------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave Gain(float g)
    {
        for (int i = 0; i < _s.Length; i++) _s[i] *= g;
        return this;
    }

    /// <summary>
    /// Attack, decay to the sustain level, hold, and release over the last
    /// <paramref name="release"/> seconds of the wave.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave Adsr(float attack, float decay, float sustain, float release)
    {
        int a = ToSamples(attack), d = ToSamples(decay), r = Math.Min(ToSamples(release), _s.Length);
        int relStart = _s.Length - r;
        for (int i = 0; i < _s.Length; i++)
        {
            float e = i < a ? i / (float)a
                : i < a + d ? 1f - (1f - sustain) * ((i - a) / (float)d)
                : sustain;
            if (i >= relStart && r > 0) e *= 1f - (i - relStart) / (float)r;
            _s[i] *= e;
        }
        return this;
    }

    /// <summary>Exponential fall: the level is 1/e after <paramref name="timeConstant"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave Decay(float timeConstant, float attack = 0.002f)
    {
        int a = ToSamples(attack);
        float k = MathF.Exp(-1f / (timeConstant * Rate)), e = 1f;
        for (int i = 0; i < _s.Length; i++)
        {
            float atk = i < a ? i / (float)a : 1f;
            _s[i] *= e * atk;
            e *= k;
        }
        return this;
    }

    /// <summary>Multiplies by any level as a function of time (seconds).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave Envelope(Func<float, float> levelAt)
    {
        for (int i = 0; i < _s.Length; i++) _s[i] *= levelAt(i / (float)Rate);
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave FadeIn(float seconds)
    {
        int n = Math.Min(ToSamples(seconds), _s.Length);
        for (int i = 0; i < n; i++) _s[i] *= i / (float)n;
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave FadeOut(float seconds)
    {
        int n = Math.Min(ToSamples(seconds), _s.Length);
        for (int i = 0; i < n; i++) _s[_s.Length - 1 - i] *= i / (float)n;
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Peak()
    {
        float p = 0f;
        foreach (float v in _s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    /// <summary>Scales so that the loudest sample sits at <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave Normalize(float peak = 0.9f)
    {
        float p = Peak();
        return p > 0f ? Gain(peak / p) : this;
    }

    /// <summary>
    /// Sets the sound's loudness (<see cref="SoundMeter.Loudness"/>) to <paramref name="lufs"/>,
    /// limiting whatever would then pass <paramref name="ceiling"/>: a sound that is mostly peak is
    /// squeezed to reach it rather than left short. A sound that starts and ends at rest still does.
    /// </summary>
    public Wave LoudnessTo(float lufs, float ceiling = 0.9f)
    {
        // each try scales the untouched sound afresh, so that limiting does not pile up over the tries
        var source = (float[])_s.Clone();
        float gainDb = 0f;
        for (int pass = 0; pass < 8; pass++)
        {
            float now = SoundMeter.Loudness(_s);
            if (!float.IsFinite(now) || MathF.Abs(now - lufs) < 0.1f) break;
            gainDb = Math.Min(gainDb + lufs - now, 24f);
            float g = MathF.Pow(10f, gainDb / 20f);
            for (int i = 0; i < _s.Length; i++) _s[i] = source[i] * g;
            // the limiter's knee bends a lopsided wave off zero; a high-pass far below hearing puts it back
            if (Peak() > ceiling * 0.92f) Limit(ceiling, 0.02f).HighPass(15);
            // which can lift a peak back over, just
            if (Peak() > ceiling) Limit(ceiling, 0.02f);
        }
        return this;
    }

    /// <summary>
    /// Soft limiter: a gain that drops at once on peaks and recovers over
    /// <paramref name="release"/> seconds, then a soft knee so that no sample reaches
    /// <paramref name="ceiling"/>, however loud the input.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave Limit(float ceiling = 0.9f, float release = 0.08f)
    {
        float threshold = ceiling * 0.92f;
        int look = ToSamples(0.002f);
        float rel = MathF.Exp(-1f / (MathF.Max(release, 0.001f) * Rate));
        // gain computed on a short look-ahead so that the drop lands before the peak
        var gain = new float[_s.Length];
        float g = 1f;
        var window = new MaxWindow(look + 1);
        for (int i = _s.Length - 1 + look; i >= 0; i--)
        {
            window.Push(i < _s.Length ? MathF.Abs(_s[i]) : 0f);
            if (i < _s.Length) gain[i] = window.Max;
        }
        // the look-ahead lets the gain glide down instead of stepping, which would click
        float atk = 1f - MathF.Exp(-5f / Math.Max(1, look));
        for (int i = 0; i < _s.Length; i++)
        {
            float want = gain[i] > threshold ? threshold / gain[i] : 1f;
            g = want < g ? g + (want - g) * atk : want - (want - g) * rel;
            _s[i] = SoftKnee(_s[i] * g, threshold, ceiling);
        }
        return this;
    }

    // ---- filters ---------------------------------------------------------------------------------

    /// <summary>One-pole low-pass (6 dB an octave).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave LowPass(float hz)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * hz / Rate), y = 0f;
        for (int i = 0; i < _s.Length; i++) { y += a * (_s[i] - y); _s[i] = y; }
        return this;
    }

    /// <summary>One-pole high-pass (6 dB an octave).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave HighPass(float hz)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * hz / Rate), low = 0f;
        for (int i = 0; i < _s.Length; i++) { low += a * (_s[i] - low); _s[i] -= low; }
        return this;
    }

    /// <summary>Resonant band-pass at <paramref name="hz"/>; higher q is narrower and rings more.</summary>
    public Wave BandPass(float hz, float q = 2f) => Resonant(FilterMode.BandPass, hz, hz, q);

    /// <summary>
    /// State-variable filter (12 dB an octave) with its cutoff swept exponentially from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/> over the wave; q about 0.7 is flat,
    /// above 4 it whistles. Band-pass output is scaled to unity gain at the centre.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave Resonant(FilterMode mode, float fromHz, float toHz, float q = 0.707f)
    {
        float damp = 1f / MathF.Max(q, 0.1f);
        fromHz = MathF.Max(fromHz, 1f);
        toHz = MathF.Max(toHz, 1f);
        float low = 0f, band = 0f;
        float ratio = toHz / fromHz, n = MathF.Max(1, _s.Length - 1);
        for (int i = 0; i < _s.Length; i++)
        {
            float hz = fromHz == toHz ? fromHz : fromHz * MathF.Pow(ratio, i / n);
            // stays stable below about a sixth of the sample rate
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(hz, Rate / 6.5f) / Rate);
            // two passes a sample keep the filter well behaved near its top
            float high = 0f;
            for (int k = 0; k < 2; k++)
            {
                low += f * 0.5f * band;
                high = _s[i] - low - damp * band;
                band += f * 0.5f * high;
            }
            _s[i] = mode switch
            {
                FilterMode.LowPass => low,
                FilterMode.HighPass => high,
                _ => band * damp,
            };
        }
        return this;
    }

    // ---- modulation and colour ---------------------------------------------------------------------

    /// <summary>Level wobble: depth 0..1 at <paramref name="hz"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave Tremolo(float hz, float depth)
    {
        for (int i = 0; i < _s.Length; i++)
            _s[i] *= 1f - depth * 0.5f * (1f - MathF.Cos(MathF.Tau * hz * i / Rate));
        return this;
    }

    /// <summary>Pitch wobble of up to <paramref name="cents"/> at <paramref name="hz"/>, through a moving delay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave Vibrato(float hz, float cents)
    {
        if (hz <= 0f || cents == 0f) return this;
        float depth = (MathF.Pow(2f, cents / 1200f) - 1f) / (MathF.Tau * hz) * Rate; // samples
        var src = (float[])_s.Clone();
        for (int i = 0; i < _s.Length; i++)
        {
            float pos = i - depth * (1f + MathF.Sin(MathF.Tau * hz * i / Rate));
            _s[i] = SampleAt(src, pos);
        }
        return this;
    }

    /// <summary>Multiplies by a sine: metallic, voice-like.</summary>
    public Wave RingMod(float hz, float mix = 1f)
    {
        for (int i = 0; i < _s.Length; i++)
            _s[i] *= 1f - mix + mix * MathF.Sin(MathF.Tau * hz * i / Rate);
        return this;
    }

    /// <summary>Multiplies by another wave (silence after it ends).</summary>
    public Wave RingMod(Wave other)
    {
        for (int i = 0; i < _s.Length; i++) _s[i] *= i < other._s.Length ? other._s[i] : 0f;
        return this;
    }

    /// <summary>Soft saturation; drive 1 is mild, 10 is fuzz. Input within -1..1 stays within -1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave Distort(float drive)
    {
        float norm = 1f / MathF.Tanh(MathF.Max(drive, 0.01f));
        for (int i = 0; i < _s.Length; i++) _s[i] = MathF.Tanh(_s[i] * drive) * norm;
        return this;
    }

    /// <summary>Fewer bits and a held sample rate: broken speakers and radios.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave Bitcrush(int bits, int hold = 1)
    {
        float steps = MathF.Pow(2f, Math.Clamp(bits, 1, 16) - 1);
        hold = Math.Max(1, hold);
        float held = 0f;
        for (int i = 0; i < _s.Length; i++)
        {
            if (i % hold == 0) held = MathF.Round(_s[i] * steps) / steps;
            _s[i] = held;
        }
        return this;
    }

    // ---- space --------------------------------------------------------------------------------------

    /// <summary>
    /// Feedback delay. The wave grows by <paramref name="tail"/> seconds so that the repeats are
    /// not cut (0 keeps the length, for loops).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave Echo(float delay, float feedback, float mix = 0.5f, float tail = 0f)
    {
        Pad(tail);
        feedback = Math.Clamp(feedback, -0.98f, 0.98f);
        int d = Math.Max(1, ToSamples(delay));
        var line = new float[d];
        for (int i = 0; i < _s.Length; i++)
        {
            float wet = line[i % d];
            line[i % d] = _s[i] + wet * feedback;
            _s[i] += wet * mix;
        }
        return this;
    }

    /// <summary>
    /// Small-room to hall reverb (four damped combs into two all-passes). Room 0..1 sets the
    /// length of the tail; the wave grows by <paramref name="tail"/> seconds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave Reverb(float room = 0.5f, float mix = 0.3f, float damping = 0.4f, float tail = 0f)
    {
        Pad(tail);
        ReadOnlySpan<int> combLen = [1557, 1617, 1491, 1422];
        ReadOnlySpan<int> apLen = [556, 441];
        float fb = 0.7f + 0.28f * Math.Clamp(room, 0f, 1f);
        var combs = new float[4][];
        var store = new float[4];
        for (int c = 0; c < 4; c++) combs[c] = new float[combLen[c]];
        var aps = new[] { new float[apLen[0]], new float[apLen[1]] };
        for (int i = 0; i < _s.Length; i++)
        {
            float input = _s[i] * 0.25f, acc = 0f;
            for (int c = 0; c < 4; c++)
            {
                var buf = combs[c];
                int k = i % buf.Length;
                float y = buf[k];
                store[c] = y * (1f - damping) + store[c] * damping;
                buf[k] = input + store[c] * fb;
                acc += y;
            }
            for (int a = 0; a < 2; a++)
            {
                var buf = aps[a];
                int k = i % buf.Length;
                float b = buf[k];
                buf[k] = acc + b * 0.5f;
                acc = b - acc;
            }
            _s[i] = _s[i] * (1f - mix) + acc * mix;
        }
        return this;
    }

    // ---- arranging ----------------------------------------------------------------------------------

    /// <summary>Adds <paramref name="other"/> starting at <paramref name="at"/> seconds, growing this wave if need be.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave Mix(Wave other, float at = 0f, float gain = 1f)
    {
        int off = (int)MathF.Round(at * Rate);
        // a start before zero drops the part of the other wave that would fall before the start
        int skip = Math.Max(0, -off);
        off = Math.Max(0, off);
        EnsureLength(off + other._s.Length - skip);
        for (int i = skip; i < other._s.Length; i++) _s[off + i - skip] += other._s[i] * gain;
        return this;
    }

    /// <summary>Puts <paramref name="other"/> after the end, with an optional gap.</summary>
    public Wave Append(Wave other, float gap = 0f) => Mix(other, Seconds + gap);

    /// <summary>Adds silence at the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave Pad(float seconds)
    {
        EnsureLength(_s.Length + ToSamples(seconds));
        return this;
    }

    /// <summary>Drops the first <paramref name="seconds"/>: what a filter does while it settles, before a loop begins.</summary>
    public Wave Skip(float seconds)
    {
        _s = _s.AsSpan(Math.Min(ToSamples(seconds), _s.Length)).ToArray();
        return this;
    }

    /// <summary>Cuts or pads to exactly this length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave Trim(float seconds)
    {
        Array.Resize(ref _s, ToSamples(seconds));
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave Reverse()
    {
        Array.Reverse(_s);
        return this;
    }

    public Wave Clone() => new((float[])_s.Clone());

    /// <summary>
    /// Folds the last <paramref name="crossfade"/> seconds over the start and drops them, so that
    /// the wave loops without a click. The result is that much shorter.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wave MakeLoop(float crossfade)
    {
        int x = Math.Min(ToSamples(crossfade), _s.Length / 2);
        if (x <= 0) return this;
        int n = _s.Length - x;
        for (int i = 0; i < x; i++)
        {
            // equal-power so that the level does not dip at the seam
            float t = (i + 0.5f) / x;
            _s[i] = _s[i] * MathF.Sin(t * MathF.PI / 2) + _s[n + i] * MathF.Cos(t * MathF.PI / 2);
        }
        Array.Resize(ref _s, n);
        return this;
    }

    /// <summary>
    /// The finished sound as 16-bit samples. Anything above 0.9 is limited first, so the result
    /// never clips.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PcmData ToPcm()
    {
        if (Peak() > 0.9f) Limit(0.9f);
        var pcm = new short[_s.Length];
        for (int i = 0; i < _s.Length; i++)
        {
            float v = float.IsFinite(_s[i]) ? Math.Clamp(_s[i], -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(v * 32767f);
        }
        return new PcmData(pcm, Rate);
    }

    // ---- internals ----------------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EnsureLength(int n)
    {
        if (n > _s.Length) Array.Resize(ref _s, n);
    }

    private static float SampleAt(float[] s, float pos)
    {
        if (pos < 0f || pos >= s.Length - 1) return pos >= 0f && (int)pos < s.Length ? s[(int)pos] : 0f;
        int i = (int)pos;
        float f = pos - i;
        return s[i] + (s[i + 1] - s[i]) * f;
    }

    private static float SoftKnee(float x, float knee, float ceiling)
    {
        float a = MathF.Abs(x);
        if (a <= knee) return x;
        float room = ceiling - knee;
        float y = knee + room * MathF.Tanh((a - knee) / room);
        // tanh rounds to 1 in floats for huge inputs; keep strictly below the ceiling
        y = MathF.Min(y, ceiling - 1e-4f);
        return x < 0f ? -y : y;
    }

    // Softens the jump of a saw or square so that high notes do not alias into hiss.
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    private static float Square(float p, float dt, float duty)
    {
        float v = p < duty ? 1f : -1f;
        v += PolyBlep(p, dt);
        float q = p - duty;
        if (q < 0f) q += 1f;
        v -= PolyBlep(q, dt);
        return v;
    }

    // Running maximum over the last few values pushed (monotonic deque).
    private sealed class MaxWindow(int size)
    {
        private readonly float[] _val = new float[size + 1];
        private readonly int[] _idx = new int[size + 1];
        private int _head, _count, _t;

        public float Max => _count > 0 ? _val[_head] : 0f;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Push(float v)
        {
            int cap = _val.Length;
            while (_count > 0 && _val[(_head + _count - 1) % cap] <= v) _count--;
            _val[(_head + _count) % cap] = v;
            _idx[(_head + _count) % cap] = _t;
            _count++;
            while (_count > 0 && _idx[_head] <= _t - size) { _head = (_head + 1) % cap; _count--; }
            _t++;
        }
    }
}
