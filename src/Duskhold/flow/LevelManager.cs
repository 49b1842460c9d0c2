using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>The menu controller on the menu object <c>main</c>.</summary>
public class LevelManager : Component
{
    public static SceneObject? mainS;
    public static bool custom;
    public static int pointValue;

    public static int tobbinAI;
    public static int lurraAI;
    public static int garrowAI;
    public static int raskAI;
    public static int goldentobbinAI;
    public static int pipkinAI;
    public static int mabbetAI;
    public static int wrennaAI;
    public static int dunmorAI;
    public static int dxAI;
    public static int nubbetAI;
    public static int zrAI;
    public static int wnAI;
}
