namespace Duskhold.Platform;

/// <summary>
/// A background load of a scene. Its progress climbs to 0.9 and holds there while activation is
/// held back; once allowed it completes and the scene replaces the current one.
/// </summary>
public sealed class SceneLoad
{
    /// <summary>Game time a load takes to reach 0.9.</summary>
    public const float Seconds = 0.6f;

    public int SceneIndex { get; }
    public float Progress { get; internal set; }
    public bool AllowActivation { get; set; }
    public bool IsDone { get; internal set; }
    internal bool Cancelled { get; set; }

    internal SceneLoad(int sceneIndex, bool allowActivation)
    {
        SceneIndex = sceneIndex;
        AllowActivation = allowActivation;
    }
}
