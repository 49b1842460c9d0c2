using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>The night-won screen.</summary>
public class Win : Component
{
    public SceneObject AM = null!;
    public SceneObject PointsText = null!;
    public SceneObject Points = null!;
    public Sound _1000 = null!;
    public Sound _2000 = null!;
    public Sound _3000_6000 = null!;
    public Sound _9000 = null!;
}
