using Duskhold.Platform;

namespace Duskhold.Tests.Automation;

/// <summary>A component class with no instance on the stage: only its statics can be reached.</summary>
public sealed class Widget : Component
{
    public static int level;
    public int count;

    public static void Raise(int n) => level += n;
    public void Poke() => count++;

    public static System.Collections.IEnumerator Drift()
    {
        yield return null;
    }
}
