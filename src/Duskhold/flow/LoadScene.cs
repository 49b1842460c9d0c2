using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>Returns to the menu a fixed time after its object first becomes active.</summary>
public class LoadScene : Component
{
    public float time = 4;
    public bool jumpscare;
    public Sound? aS;
}
