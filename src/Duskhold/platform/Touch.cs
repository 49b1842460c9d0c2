namespace Duskhold.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>One finger on the screen in this frame; <see cref="DeltaX"/> is its sideways movement in pixels.</summary>
public readonly record struct Touch(TouchPhase Phase, float DeltaX, float DeltaY = 0);
