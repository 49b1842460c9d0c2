using System.Collections;
using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>Rings the 6 AM display's chime as the night-won screen comes up.</summary>
public sealed class SixAmChime : Component
{
    public override IEnumerator? Start()
    {
        Obj.Sound?.Play();
        return null;
    }
}
