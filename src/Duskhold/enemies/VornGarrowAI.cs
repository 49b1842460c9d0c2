using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>An enemy that can end the night; its approach comes with its own work.</summary>
public class VornGarrowAI : Component
{
    /// <summary>True from the moment this enemy's attack begins until the next night starts.</summary>
    public static bool jumpscare;
}
