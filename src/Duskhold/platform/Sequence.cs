using System.Collections;

namespace Duskhold.Platform;

/// <summary>
/// One running timed sequence (or repeating call). It belongs to the component that started it
/// and is resumed by the engine in the sequence phase of the frame.
/// </summary>
public class Sequence
{
    internal const double Epsilon = 1e-6;

    /// <summary>Its place in the engine's list while scheduled, where it keeps its gate; -1 otherwise.</summary>
    internal int Slot = -1;

    private readonly IEnumerator? _routine;
    private readonly Action? _repeat;
    private readonly double _interval;
    private double _nextRepeat;

    private Wait? _wait;
    private long _waitFrame;

    // A wait of seconds is over at its start plus its length, worked out once when it begins.
    private double _waitEnd;
    private bool _waitSeconds;

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    internal bool IsRepeat => _repeat is not null;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _routine = routine;
    }

    internal Sequence(Component owner, Action repeat, double firstAt, double interval)
    {
        Owner = owner;
        _repeat = repeat;
        _nextRepeat = firstAt;
        _interval = interval;
    }

    /// <summary>Ends it for good; it never resumes.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.Forget(this);
        Owner.Obj.Engine.SequencesEnded++;
        WriteGate();
    }

    /// <summary>Runs the sequence up to its next wait (or its end).</summary>
    internal void Advance(Engine engine)
    {
        if (!IsRunning || _routine is null) return;
        if (!_routine.MoveNext())
        {
            Stop();
            return;
        }
        _wait = _routine.Current switch
        {
            null => Wait.Frame,
            Wait w => w,
            var other => throw new InvalidOperationException($"a sequence of {Owner.GetType().Name} yielded {other}; yield a Wait"),
        };
        _waitSeconds = _wait is Wait.SecondsWait;
        if (_wait is Wait.SecondsWait s) _waitEnd = engine.InputTime + s.Duration;
        _waitFrame = engine.InputFrame;
        WriteGate();
    }

    /// <summary>
    /// Tells the engine when a tick could next do anything, as the tick itself would judge it: never
    /// once ended; a repeating call at its next time; a routine after its wait's frame, and a wait of
    /// seconds not before its end (a condition is tested every frame).
    /// </summary>
    internal void WriteGate()
    {
        if (Slot < 0) return;
        ref var gate = ref Owner.Obj.Engine.SequenceGates[Slot];
        if (!IsRunning) (gate.UntilFrame, gate.NotBefore) = (long.MaxValue, double.PositiveInfinity);
        else if (_repeat is not null) (gate.UntilFrame, gate.NotBefore) = (long.MinValue, _nextRepeat);
        else (gate.UntilFrame, gate.NotBefore) = (_waitFrame, _waitSeconds ? _waitEnd : double.NegativeInfinity);
    }

    /// <summary>Called once per frame in the sequence phase.</summary>
    internal void Tick(Engine engine)
    {
        if (!IsRunning) return;
        if (_repeat is not null)
        {
            if (engine.Time + Epsilon < _nextRepeat) return;
            _nextRepeat += _interval;
            WriteGate();
            _repeat();
            return;
        }
        if (engine.Frame <= _waitFrame) return;
        bool over = _waitSeconds ? engine.Time + Epsilon >= _waitEnd : _wait is not Wait.UntilWait u || u.Condition();
        if (over) Advance(engine);
    }
}
