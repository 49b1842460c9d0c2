using System.Collections;
using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>
/// The 6 AM display glows in over its first second and breathes while it stands; below it, the
/// night just survived, named as the menu had it when the night was won.
/// </summary>
public sealed class GlowIn : Component
{
    public SceneObject Survived = null!;
    private double start;

    public override IEnumerator? Start()
    {
        start = Engine.Time;
        int night = 0;
        bool custom = LevelManager.custom;
        if (LevelManager.mainS is { } main)
            foreach (var c in main.Components)
                if (c is LevelManager lm) night = lm.night;
        Survived.Label!.Text = custom || night <= 0
            ? "CUSTOM NIGHT SURVIVED"
            : "NIGHT " + night.ToString(System.Globalization.CultureInfo.InvariantCulture) + " SURVIVED";
        Update();
        return null;
    }

    public override void Update()
    {
        float t = (float)(Engine.Time - start);
        float rise = Math.Clamp(t / 1.2f, 0, 1);
        rise = rise * rise * (3 - 2 * rise);
        float breath = t > 1.2f ? 0.9f + 0.1f * MathF.Cos((t - 1.2f) * MathF.Tau / 2.2f) : 1;
        Obj.Picture!.Tint = new Color4(breath, breath, breath, rise);
        float words = Math.Clamp((t - 0.8f) / 0.8f, 0, 1);
        Survived.Label!.Color = new Color4(1f, 0.86f, 0.62f, words);
    }
}
