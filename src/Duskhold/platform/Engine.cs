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

    private static Engine? _current;

    private readonly IReadOnlyDictionary<int, Action<Engine>> _scenes;
    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _components = [];
    private readonly List<Sequence> _sequences = [];
    private readonly List<SceneLoad> _loads = [];
    private readonly List<string> _log = [];
    private readonly List<string> _played = [];
    private readonly Queue<Touch> _queuedTouches = new();
    private Touch[] _hostTouches = [];
    private long _order;
    private int? _pendingSwitch;

    public static Engine Current => _current ?? throw new InvalidOperationException("no engine is running");
    public static bool HasCurrent => _current is not null;

    public double? FixedFps { get; }
    public RandomSource Random { get; }
    public ISettingsStore Settings { get; }
    public IAudioOut Audio { get; }
    public IAdSdk Ads { get; }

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

    public IReadOnlyList<SceneObject> Objects => _objects;
    public IReadOnlyList<Component> Components => _components;
    public IReadOnlyList<SceneLoad> PendingLoads => _loads;

    /// <summary>Every sound started, by name, in order (drained by the console).</summary>
    public IReadOnlyList<string> Played => _played;
    public IReadOnlyList<string> Log => _log;

    /// <summary>Raised when a sound starts, after it was recorded.</summary>
    public event Action<Sound>? SoundStarted;

    public Engine(IReadOnlyDictionary<int, Action<Engine>> scenes, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        _scenes = scenes;
        FixedFps = options.FixedFps;
        Random = new RandomSource(options.Seed);
        Settings = options.Settings ?? new MemorySettingsStore();
        Audio = options.Audio ?? new SilentAudio();
        Ads = options.Ads ?? new LocalAdSdk();
        _current = this;
    }

    public bool HasScene(int index) => _scenes.ContainsKey(index);

    /// <summary>Switches to the first scene, as the app does when it starts. Nothing runs until the first frame.</summary>
    public void Boot(int scene = 0) => SwitchNow(scene);

    // ---- objects --------------------------------------------------------------------------

    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name, parent, _order++);
        if (parent?.Survives == true) { /* a child of a survivor travels with it */ }
        _objects.Add(o);
        return o;
    }

    internal void Register(Component c)
    {
        c.Order = _order++;
        _components.Add(c);
    }

    internal void Schedule(Sequence s) => _sequences.Add(s);

    /// <summary>Destroys an object and everything it holds; their sequences end and their sounds stop.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        foreach (var o in obj.Subtree().ToList()) o.MarkDestroyed();
        obj.DetachFromParent();
        _objects.RemoveAll(o => o.IsDestroyed);
        _components.RemoveAll(c => c.IsDestroyed);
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
    public SceneObject? Find(string name) => _objects.FirstOrDefault(o => o.Name == name);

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
        foreach (var root in _objects.Where(o => o.Parent is null && !o.Survives).ToList()) Destroy(root);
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
        _current = this;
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
        (Ads as LocalAdSdk)?.Tick(Time);

        // 2. Input.
        Touches = _queuedTouches.Count > 0 ? [_queuedTouches.Dequeue()] : _hostTouches;
        _hostTouches = [];

        // 3. Starts.
        foreach (var c in _components.ToList())
        {
            if (c.Started || c.IsDestroyed || !c.Obj.Shown) continue;
            c.Started = true;
            if (c.Start() is { } routine) c.StartSequence(routine);
        }
        StartsPending = false;

        // 4. Updates, then the objects' own animations.
        foreach (var c in _components.ToList())
            if (c.Started && !c.IsDestroyed && c.Obj.Shown) c.Update();
        foreach (var o in _objects.ToList())
        {
            if (!o.Shown) continue;
            o.Animation?.Advance(DeltaTime);
            o.Fader?.Advance(DeltaTime);
        }

        // 5. Sequences and repeating calls. Those started here join in: a new repeating call fires
        // at once, a new sequence's first wait is not over before the next frame.
        for (int i = 0; i < _sequences.Count; i++) _sequences[i].Tick(this);
        _sequences.RemoveAll(s => !s.IsRunning);

        // 6. Scene change.
        foreach (var l in _loads.ToList())
        {
            if (l.Cancelled) continue;
            l.Progress = Math.Min(0.9f, l.Progress + DeltaTime * 0.9f / SceneLoad.Seconds);
            if (l.Progress >= 0.9f && l.AllowActivation)
            {
                l.Progress = 1;
                l.IsDone = true;
                _pendingSwitch ??= l.SceneIndex;
                _loads.Remove(l);
            }
        }
        if (_pendingSwitch is int next) SwitchNow(next);
    }

    // ---- input ----------------------------------------------------------------------------

    /// <summary>The window hands over the touches of the next frame.</summary>
    public void SetTouches(params Touch[] touches) => _hostTouches = touches;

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
        foreach (var c in obj.Components.ToList()) c.OnTap();
    }

    // ---- sound and log --------------------------------------------------------------------

    internal void PlaySound(Sound sound)
    {
        _played.Add(sound.Name);
        Audio.Play(sound);
        SoundStarted?.Invoke(sound);
    }

    public void WriteLog(string line) => _log.Add(line);

    public List<string> DrainPlayed()
    {
        var list = _played.ToList();
        _played.Clear();
        return list;
    }

    public List<string> DrainLog()
    {
        var list = _log.ToList();
        _log.Clear();
        return list;
    }
}
