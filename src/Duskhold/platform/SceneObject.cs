using System.Numerics;

namespace Duskhold.Platform;

/// <summary>
/// A thing in a scene: a name, a parent, shown or hidden, a world position and rotation, and
/// optional parts (picture, label, slider, button, tap area, sounds, animation, fader, figure,
/// view camera) and components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private readonly List<Sound> _sounds = [];
    private bool _active = true;

    public string Name { get; set; }
    public SceneObject? Parent { get; }
    public ListView<SceneObject> Children => new(_children);
    public ListView<Component> Components => new(_components);
    public Engine Engine { get; }
    internal long Order { get; }

    /// <summary>World position. For canvas objects x and y are the centre in 1280 × 720 canvas pixels.</summary>
    public Vector3 Position { get; set; }

    /// <summary>World rotation, a unit quaternion.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>Uniform scale of the figure.</summary>
    public float Scale { get; set; } = 1;

    /// <summary>Width and height on the canvas; set for objects drawn in 2D.</summary>
    public Vector2? Size { get; set; }

    /// <summary>Canvas drawing order: higher draws later (on top). Ties keep creation order.</summary>
    public int Layer { get; set; }

    /// <summary>
    /// Flickers or flashes as it is shown and hidden (the black of an attack, a static flash, a scare
    /// picture): with reduced flashing on, the window draws it through a fade instead.
    /// </summary>
    public bool Flashes { get; set; }

    /// <summary>A cover: while shown, clicks and keys do not reach the controls it lies over.</summary>
    public bool BlocksInput { get; set; }

    public Picture? Picture { get; set; }
    public Label? Label { get; set; }
    public Slider? Slider { get; set; }
    public Button? Button { get; set; }
    public TapArea? TapArea { get; set; }
    public Animation? Animation
    {
        get;
        set
        {
            field = value;
            ListAnimated();
        }
    }

    public Fader? Fader
    {
        get;
        set
        {
            field = value;
            ListAnimated();
        }
    }
    public Figure? Figure { get; set; }
    public ViewCamera? ViewCamera { get; set; }

    /// <summary>A scare drawn as a figure coming at the eye, in place of its flat picture.</summary>
    public Lunge? Lunge { get; set; }

    /// <summary>The sound the object carries of its own (its first sound), if any.</summary>
    public Sound? Sound => _sounds.Count > 0 ? _sounds[0] : null;
    public IReadOnlyList<Sound> Sounds => _sounds;

    public bool IsDestroyed { get; private set; }
    public bool Survives { get; internal set; }

    internal SceneObject(Engine engine, string name, SceneObject? parent, long order)
    {
        Engine = engine;
        Name = name;
        Parent = parent;
        Order = order;
        parent?._children.Add(this);
    }

    /// <summary>Shown or hidden by itself, whatever its parents are.</summary>
    public bool ActiveSelf => _active;

    // Whether it is shown, as worked out when the engine's tree last changed: the frame asks this of
    // every object and component, and the tree changes far less often than that.
    private bool _shown;
    private long _shownAt = -1;

    /// <summary>Shown only if it and every parent are shown, and it still exists.</summary>
    public bool Shown
    {
        get
        {
            long now = Engine.TreeVersion;
            if (_shownAt != now)
            {
                _shown = !IsDestroyed && _active && (Parent is null || Parent.Shown);
                _shownAt = now;
            }
            return _shown;
        }
    }

    public void Show() => SetActive(true);
    public void Hide() => SetActive(false);

    public void SetActive(bool active)
    {
        if (IsDestroyed || _active == active) return;
        _active = active;
        Engine.TreeVersion++;
        if (!active) HaltSubtree(this);
    }

    private static void HaltSubtree(SceneObject o)
    {
        foreach (var c in o._components) c.HaltRoutines();
        foreach (var child in o._children) HaltSubtree(child);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T { Obj = this };
        _components.Add(c);
        Engine.Register(c);
        return c;
    }

    public T? GetComponent<T>() where T : Component
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>
    /// Adds a sound to this object; the first one added is the object's own sound. Give it its
    /// caption here ("[footsteps, left door]" is written "footsteps, left door").
    /// </summary>
    public Sound AddSound(string name, SoundClip? clip, string? caption = null, SoundChannel channel = SoundChannel.Effects)
    {
        var s = new Sound(this, name, clip) { Caption = caption, Channel = channel };
        _sounds.Add(s);
        return s;
    }

    /// <summary>Turns the object about its own vertical axis (a right multiplication).</summary>
    public void TurnLocalY(float degrees) =>
        Rotation = Quaternion.Normalize(Rotation * Rotations.AboutY(degrees));

    /// <summary>Moves the object along its own axes: x to its right, y up, z ahead, as it is turned now.</summary>
    public void MoveLocal(Vector3 offset) => Position += Vector3.Transform(offset, Rotation);

    /// <summary>The object and all it holds, children first in creation order.</summary>
    public IEnumerable<SceneObject> Subtree()
    {
        yield return this;
        foreach (var c in _children)
            foreach (var d in c.Subtree()) yield return d;
    }

    // The frame advances animations and faders from the engine's list of the objects that have one.
    private bool _listedAnimated;

    private void ListAnimated()
    {
        if (_listedAnimated || IsDestroyed || (Animation is null && Fader is null)) return;
        _listedAnimated = true;
        Engine.Animated(this);
    }

    internal void MarkSubtreeDestroyed()
    {
        MarkDestroyed();
        foreach (var c in _children) c.MarkSubtreeDestroyed();
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        Survives = false;
        Engine.TreeVersion++;
        foreach (var c in _components) c.StopAllSequences();
        foreach (var s in _sounds) s.Stop();
    }

    internal void DetachFromParent() => Parent?._children.Remove(this);

    public override string ToString() => Name;
}
