using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>The menu controller on the menu object <c>main</c>.</summary>
public class LevelManager : Component
{
    public SceneObject main = null!;
    public static SceneObject? mainS;
    public int start = 3;
    public SceneObject Tutor = null!;
    public static bool custom;
    public int night;
    public SceneObject NightCount = null!;
    public SceneObject NightCount2 = null!;
    public SceneObject Fade = null!;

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

    public SceneObject Tobbin = null!;
    public SceneObject Lurra = null!;
    public SceneObject Garrow = null!;
    public SceneObject Rask = null!;
    public SceneObject GoldenTobbin = null!;
    public SceneObject Pipkin = null!;
    public SceneObject Mabbet = null!;
    public SceneObject Wrenna = null!;
    public SceneObject Dunmor = null!;
    public SceneObject DX = null!;
    public SceneObject Nubbet = null!;
    public SceneObject ZR = null!;
    public SceneObject WN = null!;

    public SceneObject counter1 = null!;
    public SceneObject counter2 = null!;
    public SceneObject counter3 = null!;
    public SceneObject counter4 = null!;
    public SceneObject counter5 = null!;
    public SceneObject counter6 = null!;
    public SceneObject counter7 = null!;
    public SceneObject counter8 = null!;
    public SceneObject counter9 = null!;
    public SceneObject counter10 = null!;
    public SceneObject counter11 = null!;
    public SceneObject counter12 = null!;
    public SceneObject counter13 = null!;

    public static int pointValue;
    public Color4 halftransparent;
    public SceneObject Beat1 = null!;
    public SceneObject Beat2 = null!;
    public SceneObject Beat3 = null!;
    public SceneObject Caution = null!;
    public SceneLoad? loadNight;
    public SceneLoad? loadCustom;
    public SceneObject LoadingBar = null!;
    public SceneObject C_Headstart = null!;
}
