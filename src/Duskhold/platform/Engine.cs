using System.Runtime.InteropServices;

namespace Duskhold.Platform;

/// <summary>
/// The game engine: scenes by build index, scene objects and their components, the frame, timed
/// sequences, game time, chance, the settings store, sounds, touch input and adverts. One frame
/// runs time, input, starts, updates, sequences and the scene change, in that order.
/// </summary>
public sealed class Engine
{
    /// <summary>The longest frame the window may report; a stall never jumps the clock further.</summary>
    public const double MaxFrameTime = 0.1;

    /// <summary>How many sounds and log lines are kept for a console that has not read them yet.</summary>
    public const int RecordCapacity = 4096;

    private readonly IReadOnlyDictionary<int, Action<Engine>> _scenes;
    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _components = [];
    private readonly List<SceneObject> _animated = [];
    private readonly List<Sequence> _sequences = [];
    private readonly List<SceneLoad> _loads = [];
    private readonly RecordRing _log = new(RecordCapacity);
    private readonly RecordRing _played = new(RecordCapacity);
    private readonly Action<string>? _logSink;
    private readonly Queue<Touch> _queuedTouches = new();
    private readonly Touch[] _oneTouch = new Touch[1];
    private Touch[] _hostTouches = [];
    private long _order;
    private int? _pendingSwitch;

    // While the frame walks the lists, destroyed entries stay in place and are swept afterwards.
    private int _walking;
    private bool _needsSweep;

    /// <summary>Counts every change of what is shown (an object shown, hidden or destroyed); objects keep their shown state until it moves.</summary>
    internal long TreeVersion;

    // Most frames change nothing that decides which components start or update: the walks below
    // keep what they found and look again only once the tree moved, a component came or one started.
    private long _componentsAdded, _componentsStarted;
    private long _startsCleanTree = -1, _startsCleanAdded = -1;
    private int[] _updaters = new int[64];
    private int _updaterCount;
    private long _updatersTree = -1, _updatersStarted = -1;

    /// <summary>Counts the sequences that ended: the list is swept of them only when one has.</summary>
    internal long SequencesEnded;
    private long _sequencesSwept;

    public double? FixedFps { get; }
    public IRandom Random { get; }
    public ISettingsStore Settings { get; }
    public IAudioOut Audio { get; }
    public IAdSdk Ads { get; }

    /// <summary>The data folder of the kept files; null when nothing is kept on disk.</summary>
    public DataFolder? Files { get; }

    /// <summary>The player's options: volumes, display, comfort. No rule of the night reads them.</summary>
    public PlayerOptions Options { get; }

    /// <summary>Game time in seconds since the app started.</summary>
    public double Time { get; private set; }

    /// <summary>Length of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long Frame { get; private set; }

    public int ActiveScene { get; private set; } = -1;

    /// <summary>
    /// A scene was built and its starts have not run yet (they run at the next frame): a window
    /// keeps showing the last picture until then, so that no scene is ever seen half set up.
    /// </summary>
    public bool StartsPending { get; private set; }

    /// <summary>True while a frame runs; between frames the console and the window hand over presses.</summary>
    public bool InFrame { get; private set; }

    /// <summary>
    /// The frame that work done now belongs to. A press between frames is the next frame's input,
    /// so the waits it starts count from that frame (in scripted runs, from that frame's time).
    /// </summary>
    internal long InputFrame => InFrame ? Frame : Frame + 1;
    internal double InputTime => InFrame || FixedFps is not double fps ? Time : (Frame + 1) / fps;

    /// <summary>The touches of the current frame; the first is the one that counts.</summary>
    public IReadOnlyList<Touch> Touches { get; private set; } = [];

    public ListView<SceneObject> Objects => new(_objects);
    public ListView<Component> Components => new(_components);
    public IReadOnlyList<SceneLoad> PendingLoads => _loads;

    /// <summary>Sequences the frame still walks; those that ended leave at the end of the frame's sequence phase.</summary>
    internal int ScheduledSequences => _sequences.Count;

    /// <summary>The sounds started, by name, in order, since the console last read them (the newest few thousand).</summary>
    public IReadOnlyList<string> Played => _played;
    public IReadOnlyList<string> Log => _log;

    /// <summary>Raised when a sound starts, after it was recorded.</summary>
    public event Action<Sound>? SoundStarted;

    public Engine(IReadOnlyDictionary<int, Action<Engine>> scenes, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        _scenes = scenes;
        FixedFps = options.FixedFps;
        Random = options.Random ?? new RandomSource(options.Seed);
        Settings = options.Settings ?? new MemorySettingsStore();
        Files = options.Files;
        Audio = options.Audio ?? new SilentAudio();
        // The stand-in made here keeps the engine's clock; a host that brings its own sets its clock itself.
        Ads = options.Ads ?? new LocalAdSdk(clock: () => Time);
        _logSink = options.LogSink;
        Options = options.Options ?? new PlayerOptions();
    }

    public bool HasScene(int index) => _scenes.ContainsKey(index);

    /// <summary>Switches to the first scene, as the app does when it starts. Nothing runs until the first frame.</summary>
    public void Boot(int scene = 0) => SwitchNow(scene);

    // ---- objects --------------------------------------------------------------------------

    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name, parent, _order++);
        _objects.Add(o);
        return o;
    }

    internal void Register(Component c)
    {
        c.Order = _order++;
        _components.Add(c);
        _componentsAdded++;
    }

    /// <summary>An object that has an animation or a fader: the frame advances those of shown objects.</summary>
    internal void Animated(SceneObject o) => _animated.Add(o);

    internal void Schedule(Sequence s)
    {
        if (_sequences.Count == SequenceGates.Length) Array.Resize(ref SequenceGates, SequenceGates.Length * 2);
        s.Slot = _sequences.Count;
        _sequences.Add(s);
        s.WriteGate();
    }

    /// <summary>
    /// When each scheduled sequence can next do anything, kept beside the list by the sequence
    /// itself: the frame walks these few numbers and wakes only the sequences whose time has come.
    /// A gate may wake one early (its tick judges again and does nothing), never late.
    /// </summary>
    internal struct SequenceGate
    {
        /// <summary>Nothing happens in this frame or any before it.</summary>
        public long UntilFrame;

        /// <summary>Nor before this game time (less the sequences' own tolerance).</summary>
        public double NotBefore;
    }

    internal SequenceGate[] SequenceGates = new SequenceGate[32];

    /// <summary>Destroys an object and everything it holds; their sequences end and their sounds stop.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.MarkSubtreeDestroyed();
        obj.DetachFromParent();
        _needsSweep = true;
        Sweep();
    }

    // One pass over each list, however many objects went: a scene change costs its size, not its square.
    private void Sweep()
    {
        if (_walking > 0 || !_needsSweep) return;
        _needsSweep = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.IsDestroyed);
        _animated.RemoveAll(static o => o.IsDestroyed);
        // The kept walks hold places in the list of components, which have moved.
        _updatersTree = _startsCleanTree = -1;
    }

    /// <summary>Marks a root object to survive scene changes.</summary>
    public void Survive(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        root.Survives = true;
    }

    /// <summary>The first live object with that name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    public IEnumerable<T> FindComponents<T>() where T : Component => _components.OfType<T>();

    // ---- scenes ---------------------------------------------------------------------------

    /// <summary>An immediate switch from game code: it happens at the end of this frame.</summary>
    public void RequestSwitch(int scene)
    {
        RequireScene(scene);
        _pendingSwitch ??= scene;
    }

    /// <summary>Begins a background load of a scene.</summary>
    public SceneLoad LoadInBackground(int scene, bool allowActivation = true)
    {
        RequireScene(scene);
        var load = new SceneLoad(scene, allowActivation);
        _loads.Add(load);
        return load;
    }

    /// <summary>Replaces the current scene now: every object but the survivors is destroyed and the new scene is built.</summary>
    public void SwitchNow(int scene)
    {
        RequireScene(scene);
        _pendingSwitch = null;
        foreach (var l in _loads) l.Cancelled = true;
        _loads.Clear();
        _walking++;
        try
        {
            for (int i = 0; i < _objects.Count; i++)
            {
                var o = _objects[i];
                if (o.Parent is null && !o.Survives && !o.IsDestroyed) Destroy(o);
            }
        }
        finally
        {
            _walking--;
        }
        Sweep();
        ActiveScene = scene;
        StartsPending = true;
        _scenes[scene](this);
    }

    private void RequireScene(int scene)
    {
        if (!_scenes.ContainsKey(scene)) throw new ArgumentOutOfRangeException(nameof(scene), scene, $"there is no scene {scene}");
    }

    // ---- the frame ------------------------------------------------------------------------

    /// <summary>
    /// Runs one frame. Scripted runs pass nothing and advance exactly 1/fps; the window passes its
    /// real frame time, which is capped.
    /// </summary>
    public void Step(double? frameTime = null)
    {
        InFrame = true;
        try
        {
            RunFrame(frameTime);
        }
        finally
        {
            InFrame = false;
        }
    }

    private void RunFrame(double? frameTime)
    {

        // 1. Time. Scripted time is recomputed from the frame count so that it never drifts.
        Frame++;
        double before = Time;
        if (FixedFps is double fps && frameTime is null) Time = Frame / fps;
        else Time += Math.Clamp(frameTime ?? 0, 0, MaxFrameTime);
        DeltaTime = (float)(Time - before);
        Audio.Tick(Time);

        // 2. Input.
        if (_queuedTouches.Count > 0)
        {
            _oneTouch[0] = _queuedTouches.Dequeue();
            Touches = _oneTouch;
        }
        else Touches = _hostTouches;
        _hostTouches = [];

        // Components and objects made during a phase wait for the next frame's, as if the lists
        // had been copied when the phase began; those destroyed meanwhile are skipped.
        _walking++;
        try
        {
            // 3. Starts. The lists are walked as they stood when the phase began: a list that grows
            // meanwhile moves to a new array, and nothing is swept out while the frame walks. A walk
            // that found every shown component started stays true until the tree moves or one comes.
            var components = CollectionsMarshal.AsSpan(_components);
            if (_startsCleanTree != TreeVersion || _startsCleanAdded != _componentsAdded)
            {
                long tree = TreeVersion, added = _componentsAdded;
                for (int i = 0; i < components.Length; i++)
                {
                    var c = components[i];
                    if (c.Started || c.IsDestroyed || !c.Obj.Shown) continue;
                    c.Started = true;
                    _componentsStarted++;
                    if (c.Start() is { } routine) c.StartSequence(routine);
                }
                bool clean = TreeVersion == tree && _componentsAdded == added;
                _startsCleanTree = clean ? tree : -1;
                _startsCleanAdded = clean ? added : -1;
            }
            StartsPending = false;

            // 4. Updates, then the objects' own animations.
            components = CollectionsMarshal.AsSpan(_components);
            UpdateComponents(components);
            var animated = CollectionsMarshal.AsSpan(_animated);
            for (int i = 0; i < animated.Length; i++)
            {
                var o = animated[i];
                if ((o.Animation is null && o.Fader is null) || !o.Shown) continue;
                o.Animation?.Advance(DeltaTime);
                o.Fader?.Advance(DeltaTime);
            }

            // 5. Sequences and repeating calls. Those started here join in: a new repeating call fires
            // at once, a new sequence's first wait is not over before the next frame.
            for (int i = 0; i < _sequences.Count; i++)
            {
                ref var gate = ref SequenceGates[i];
                if (Frame > gate.UntilFrame && Time + Sequence.Epsilon >= gate.NotBefore) _sequences[i].Tick(this);
            }
            RemoveEndedSequences();
        }
        finally
        {
            _walking--;
        }
        Sweep();

        // 6. Scene change.
        for (int i = 0; i < _loads.Count; i++)
        {
            var l = _loads[i];
            if (l.Cancelled) continue;
            l.Progress = Math.Min(0.9f, l.Progress + DeltaTime * 0.9f / SceneLoad.Seconds);
            if (l.Progress >= 0.9f && l.AllowActivation)
            {
                l.Progress = 1;
                l.IsDone = true;
                _pendingSwitch ??= l.SceneIndex;
                _loads.RemoveAt(i--);
            }
        }
        if (_pendingSwitch is int next) SwitchNow(next);
    }

    /// <summary>
    /// Updates every started component whose object is shown, in the list's order, each judged as
    /// the walk reaches it. While the tree stands still that is the set found when it last moved;
    /// once an update moves it, the rest of the list is judged one by one.
    /// </summary>
    private void UpdateComponents(Span<Component> components)
    {
        if (_updatersTree != TreeVersion || _updatersStarted != _componentsStarted)
        {
            _updaterCount = 0;
            for (int i = 0; i < components.Length; i++)
            {
                var c = components[i];
                if (!c.Started || c.IsDestroyed || !c.Obj.Shown || !c.Updates) continue;
                if (_updaterCount == _updaters.Length) Array.Resize(ref _updaters, _updaters.Length * 2);
                _updaters[_updaterCount++] = i;
            }
            _updatersTree = TreeVersion;
            _updatersStarted = _componentsStarted;
        }
        long tree = TreeVersion;
        int next = 0;
        for (int k = 0; k < _updaterCount && TreeVersion == tree; k++)
        {
            int i = _updaters[k];
            components[i].Update();
            next = i + 1;
        }
        if (TreeVersion == tree) return;
        for (int i = next; i < components.Length; i++)
        {
            var c = components[i];
            if (c.Started && !c.IsDestroyed && c.Obj.Shown) c.Update();
        }
    }

    // What the list's RemoveAll does, without a call per sequence every frame.
    private void RemoveEndedSequences()
    {
        if (_sequencesSwept == SequencesEnded) return;
        _sequencesSwept = SequencesEnded;
        int kept = 0;
        for (int i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            if (!s.IsRunning)
            {
                s.Slot = -1;
                continue;
            }
            if (kept != i)
            {
                _sequences[kept] = s;
                SequenceGates[kept] = SequenceGates[i];
                s.Slot = kept;
            }
            kept++;
        }
        if (kept < _sequences.Count) _sequences.RemoveRange(kept, _sequences.Count - kept);
    }

    // ---- input ----------------------------------------------------------------------------

    /// <summary>The window hands over the touches of the next frame.</summary>
    public void SetTouches(params Touch[] touches) => _hostTouches = touches;

    /// <summary>The window hands over the one touch of the next frame, without a new array each frame.</summary>
    public void SetTouch(Touch touch)
    {
        _hostTouch[0] = touch;
        _hostTouches = _hostTouch;
    }

    private readonly Touch[] _hostTouch = new Touch[1];

    /// <summary>The first touch moves <paramref name="dx"/> pixels in the next frame and ends in the one after.</summary>
    public void QueueDrag(float dx)
    {
        _queuedTouches.Clear();
        _queuedTouches.Enqueue(new Touch(TouchPhase.Moved, dx));
        _queuedTouches.Enqueue(new Touch(TouchPhase.Ended, 0));
    }

    /// <summary>Taps an object: each of its components handles the tap. Hidden or untappable objects refuse.</summary>
    public void Tap(SceneObject obj)
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"{obj.Name} is destroyed");
        if (obj.TapArea is null) throw new InvalidOperationException($"{obj.Name} has no tap area");
        if (!obj.Shown) throw new InvalidOperationException($"{obj.Name} is hidden");
        var components = obj.Components;
        for (int i = 0, n = components.Count; i < n && i < components.Count; i++) components[i].OnTap();
    }

    // ---- sound and log --------------------------------------------------------------------

    internal void PlaySound(Sound sound)
    {
        _played.Add(sound.Name);
        Audio.Play(sound);
        SoundStarted?.Invoke(sound);
    }

    /// <summary>A line of the game's debug log: kept for the console and handed to the host's sink.</summary>
    public void WriteLog(string line)
    {
        _log.Add(line);
        _logSink?.Invoke(line);
    }

    public List<string> DrainPlayed() => _played.Drain();

    public List<string> DrainLog() => _log.Drain();
}
