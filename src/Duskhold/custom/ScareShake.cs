using System.Collections;
using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Custom;

/// <summary>
/// A full-screen scare of the end game: as it comes up it screams once and shakes on the screen.
/// The shake lives here alone, so that a gentler form can be put in its place.
/// </summary>
public class ScareShake : Component
{
    /// <summary>Largest jolt in canvas pixels.</summary>
    public float Strength = 18;

    private Vector3 _centre;

    public override IEnumerator? Start()
    {
        _centre = Obj.Position;
        Obj.Sound?.Play();
        return null;
    }

    public override void Update()
    {
        float dx = Engine.Random.Range(-Strength, Strength);
        float dy = Engine.Random.Range(-Strength, Strength);
        Obj.Position = _centre + new Vector3(dx, dy, 0);
    }
}
