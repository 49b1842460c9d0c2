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
    private uint _state = 0x9e3779b9;

    public override IEnumerator? Start()
    {
        _centre = Obj.Position;
        Obj.Sound?.Play();
        return null;
    }

    public override void Update()
    {
        Obj.Position = _centre + new Vector3(Jolt(), Jolt(), 0);
    }

    // Its own little generator, so that the look takes nothing from the game's random numbers.
    private float Jolt()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return ((_state >> 8) * (1f / (1 << 24)) * 2 - 1) * Strength;
    }
}
