using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>Explains the AI-level panel while it is empty: every enemy is at level 0 until a night is chosen.</summary>
public class PanelHint : Component
{
    public SceneObject Hint = null!;

    public override void Update()
    {
        bool empty = true;
        for (int no = 1; no <= 13 && empty; no++) empty = LevelManager.Level(no) == 0;
        Hint.SetActive(empty);
    }
}
