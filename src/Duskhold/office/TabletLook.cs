using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>
/// What the tablet shows of its own state: the lit ring on the chosen camera, the strip's note on
/// cameras without a device, the lure while it plays, and the air warning's advice, which depends
/// on whether the tablet is up. Only the look: the devices themselves work elsewhere.
/// </summary>
public class TabletLook : Component
{
    public const string LureIdle = "PLAY AUDIO [L]", LurePlaying = "PLAYING...";
    public const string AirTabletDown = "AIR FAILING - RAISE THE TABLET AND RESET IT [R]", AirTabletUp = "AIR FAILING - PRESS RESET VENT [R]";

    public SceneObject Selection = null!;
    public Vector2[] Spots = [];
    public SceneObject StripNote = null!;
    public Label LureLabel = null!;
    public Picture LureFace = null!;
    public SceneObject AirAdvice = null!;

    // With the tablet up the advice sits on its top edge, under the warning banner, clear of the devices.
    private static readonly Vector3 AdviceDown = new(640, 646, 0), AdviceUp = new(690, 69, 0);

    public override void Update()
    {
        int index = Cameras.currentIndex;
        if (index >= 0 && index < Spots.Length) Selection.Position = new Vector3(Spots[index], 0);
        StripNote.SetActive(index != 3 && index != 6);

        bool playing = Cameras.audioIsPlaying;
        string lure = playing ? LurePlaying : LureIdle;
        if (!ReferenceEquals(LureLabel.Text, lure)) LureLabel.Text = lure;
        float glow = playing ? 0.75f + 0.25f * MathF.Cos((float)Engine.Time * MathF.Tau * 2) : 1;
        LureFace.Tint = playing ? new Color4(0.7f + 0.3f * glow, 1, 0.7f + 0.3f * glow, 1) : Color4.White;
        LureLabel.Color = playing ? new Color4(0.6f, 1f, 0.55f, 1) : new Color4(0.91f, 0.89f, 0.85f, 1);

        bool up = Cameras.tabletActive;
        var label = AirAdvice.Label!;
        string advice = up ? AirTabletUp : AirTabletDown;
        if (!ReferenceEquals(label.Text, advice)) label.Text = advice;
        label.FontSize = up ? 10 : 20;
        AirAdvice.Position = up ? AdviceUp : AdviceDown;
    }
}
