using System.Collections;
using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>Returns to the menu a fixed time after its object first becomes active.</summary>
public class LoadScene : Component
{
    public float time = 4;
    public bool jumpscare;
    public Sound? aS;

    public override IEnumerator? Start() => Load();

    private IEnumerator Load()
    {
        yield return Wait.Seconds(time - 1);
        if (jumpscare) aS?.Play();
        yield return Wait.Seconds(1);
        LevelManager.BackToMenu(Engine);
    }
}
