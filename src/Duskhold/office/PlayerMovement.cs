using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>Turns the office view by the first touch's sideways drag.</summary>
public class PlayerMovement : Component
{
}
