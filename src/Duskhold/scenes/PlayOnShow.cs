using System.Collections;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>Plays its object's own sound the first time the object is shown: a cue that marks the moment it appears.</summary>
public class PlayOnShow : Component
{
    public override IEnumerator? Start()
    {
        Obj.Sound?.Play();
        return null;
    }
}
