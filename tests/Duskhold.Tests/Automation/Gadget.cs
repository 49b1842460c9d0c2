/*
 * Supplies the component and the small stage that the console's tests work on. BuildStage creates
 * the gadget, fills its references and leaves a scene load pending, so that commands have
 * something of each kind to address. The methods have simple visible effects: a changed field, a
 * log line, a played sound or a thrown exception. Instance fields start afresh with each gadget,
 * but shared is static and outlives a stage.
 */
using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Tests.Automation;

/// <summary>A component with one field of every kind the console reads, writes, calls or taps.</summary>
public sealed class Gadget : Component, IAdCallback
{
    public enum Mood { Calm, Angry }

    public static int shared;
    public int count = 3;
    public long big = 5;
    /// <summary>
    /// The starting values are chosen to show formatting: a negative fraction, a whole float, a
    /// double with no exact binary form and a text with a line break.
    /// </summary>
    public float speed = -0.05f;
    public float whole = 100;
    public double precise = 0.1;
    public bool flag;
    public string title = "Hi\nthere";
    public Mood mood;
    public Color4 colour = new(1, 0.5f, 0.25f, 1);
#pragma warning disable CS0414 // read only through reflection, by the console
    /// <summary>
    /// Private and readonly, so reading it by name needs reflection that reaches non-public fields.
    /// </summary>
    private readonly int secret = 11;
#pragma warning restore CS0414
    public SceneObject Panel = null!;
    public SceneObject Face = null!;
    public SceneObject Gone = null!;
    public SceneObject? Nothing;
    public SceneObject[] Parts = [];
    public Sound Beep = null!;
    public Sound[] Tunes = [];
    public SceneLoad? loading;
    public int starts;
    public int taps;
    public float dragged;
    public string phases = "";
    public bool explode;

    public bool AdReady => Engine.Ads.IsInterstitialLoaded();

    public override System.Collections.IEnumerator? Start()
    {
        starts++;
        return null;
    }

    public override void Update()
    {
        // Makes a failure inside a frame available on demand; it throws before touches are
        // handled.
        if (explode) throw new InvalidOperationException("update blew up");
        if (Engine.Touches.Count == 0) return;
        var t = Engine.Touches[0];
        // Sums the sideways movement of the first touch over the frames and lists its phases, so a
        // whole drag can be checked afterwards.
        dragged += t.DeltaX;
        phases = (phases + " " + t.Phase).Trim();
    }

    public override void OnTap() => taps++;

    public void Add(int n) => count += n;

    /// <summary>A timed sequence: a console call runs it on this gadget.</summary>
    public System.Collections.IEnumerator Pulse()
    {
        // The flag stays true for half a second of game time, which shows whether a called
        // sequence really runs on.
        flag = true;
        yield return Wait.Seconds(0.5f);
        flag = false;
    }
    public void Toggle(bool on) => flag = on;
    public static void Reset() => shared = -1;
    public void Boom() => throw new InvalidOperationException("boom");

    public void Ring()
    {
        Beep.Play();
        Tunes[1].Play();
    }

    public void Say(int n)
    {
        // The line break inside one message tests how a log entry of two lines is answered.
        Engine.WriteLog($"said {n}\nagain");
        Engine.WriteLog("done");
    }

    public void OnEvent(string eventName, string errorDescription) => Engine.WriteLog($"{eventName}:{errorDescription}");

    /// <summary>Scene 0 of the console tests: a gadget with parts, a second gadget that survives, and a held load.</summary>
    public static void BuildStage(Engine e)
    {
        var o = e.Create("gadget");
        o.Position = new Vector3(1, 2, 3);
        o.TapArea = new TapArea();
        var g = o.AddComponent<Gadget>();
        g.Panel = e.Create("Panel", o);
        e.Create("Caption", g.Panel).Label = new Label("Hi\nthere") { Color = Color4.Red };
        e.Create("Bar", g.Panel).Slider = new Slider(0, 100, 42.5f);
        g.Face = e.Create("Face", o);
        g.Face.Position = new Vector3(640, 360, 0);
        g.Face.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        g.Face.Picture = new Picture { Tint = new Color4(0.5f, 0.25f, 1, 1) };
        g.Face.Label = new Label("face");
        g.Gone = e.Create("Gone", o);
        // The field keeps its reference to the destroyed object, so Gone differs from Nothing,
        // which is null.
        e.Destroy(g.Gone);
        g.Parts = [g.Panel, g.Face];
        g.Beep = o.AddSound("Gadget.Beep", null);
        g.Tunes = [o.AddSound("Gadget.Tunes[0]", null), o.AddSound("Gadget.Tunes[1]", null)];
        // With activation withheld, scene 2 does not take over until something allows it.
        g.loading = e.LoadInBackground(2, allowActivation: false);
        e.Ads.SetInterstitialCallback(g);

        // Its count of 7 tells it apart from the first gadget's 3, and Survive keeps it through a
        // change of scene.
        var other = e.Create("other");
        other.AddComponent<Gadget>().count = 7;
        e.Survive(other);
    }
}
