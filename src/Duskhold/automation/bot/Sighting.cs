namespace Duskhold.Automation.Bot;

/// <summary>
/// One figure drawn on the screen: which figure it is by its look ("tobbin", "rask"), its pose
/// ("step3", "" for the figure itself), where it is and, for a figure on a feed, the middle of it
/// on the 1280 × 720 screen so that it can be clicked.
/// </summary>
public readonly record struct Sighting(string Figure, string Pose, Place Place, float X = 0, float Y = 0);
