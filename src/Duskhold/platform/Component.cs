using System.Collections;

namespace Duskhold.Platform;

/// <summary>
/// A behaviour on a scene object. It starts once, the first frame its object is shown, and is
/// updated every frame while the object is shown.
/// </summary>
public abstract class Component
{
    private readonly List<Sequence> _sequences = [];

    /// <summary>The scene object that carries this component.</summary>
    public SceneObject Obj { get; internal set; } = null!;

    /// <summary>The engine that runs this component's scene: its clock, chance, store, sounds and scenes.</summary>
    protected Engine Engine => Obj.Engine;

    internal bool Started { get; set; }

    /// <summary>Its class has an update of its own: the frame calls no empty one.</summary>
    internal bool Updates { get; }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> OwnUpdate = new();

    protected Component() =>
        Updates = OwnUpdate.GetOrAdd(GetType(), static t => t.GetMethod(nameof(Update), Type.EmptyTypes)!.DeclaringType != typeof(Component));

    internal long Order { get; set; }
    public bool IsDestroyed => Obj.IsDestroyed;

    /// <summary>Runs once when the object is first shown. A start that returns a routine runs it as a sequence.</summary>
    public virtual IEnumerator? Start() => null;

    /// <summary>Runs every frame while the object is shown.</summary>
    public virtual void Update() { }

    /// <summary>Runs when the player taps this component's object (it needs a tap area).</summary>
    public virtual void OnTap() { }

    /// <summary>
    /// Starts a timed sequence owned by this component. Its first part runs at once, up to its
    /// first wait. On a component whose object is not shown nothing runs.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        var seq = new Sequence(this, routine);
        if (IsDestroyed || !Obj.Shown)
        {
            seq.Stop();
            return seq;
        }
        _sequences.Add(seq);
        Engine.Schedule(seq);
        seq.Advance(Engine);
        return seq;
    }

    /// <summary>
    /// Calls <paramref name="action"/> at once, then every <paramref name="interval"/> seconds of game
    /// time until stopped. Like every repeating call it fires in the frame's sequence phase: the
    /// first call comes in this frame's, after the starts and updates.
    /// </summary>
    public Sequence Repeat(Action action, float interval)
    {
        var engine = Engine;
        var seq = new Sequence(this, action, engine.InputTime, interval);
        _sequences.Add(seq);
        engine.Schedule(seq);
        return seq;
    }

    /// <summary>Ends every sequence and repeating call of this component.</summary>
    public void StopAllSequences()
    {
        for (int i = _sequences.Count - 1; i >= 0; i--) _sequences[i].Stop();
    }

    internal void HaltRoutines()
    {
        // Hiding halts timed sequences for good; repeating calls carry on like a clock would.
        for (int i = _sequences.Count - 1; i >= 0; i--)
            if (!_sequences[i].IsRepeat) _sequences[i].Stop();
    }

    /// <summary>A sequence that has ended lets go of its component at once.</summary>
    internal void Forget(Sequence s) => _sequences.Remove(s);

    /// <summary>The sequences and repeating calls of this component that still run.</summary>
    public int RunningSequences => _sequences.Count;
}
