using System.Numerics;
using Duskhold.Enemies;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>
/// What the setup of a crawler on camera 7 needs: the name of his object, the key of his art, his
/// poses and his sounds, and his scare (and the figure it is made of) if he has one.
/// </summary>
public sealed record VentCrawlerLook(
    string ObjectName,
    string Name,
    int Poses,
    Func<int, PixelImage> Pose,
    float HeaterSeconds,
    Func<PcmData> HeaterHit,
    float ScreamSeconds,
    Func<PcmData> Scream,
    Func<FigureRef, Lunge>? Scare = null,
    Func<MeshData>? Figure = null);

/// <summary>Builds a crawler on camera 7: an object of his own that is only ever seen on the feed, carrying his sounds.</summary>
public static class VentCrawlerSetup
{
    /// <summary>Builds him and hands back his component and his poses, farthest first, for his own fields.</summary>
    public static (T Ai, SceneObject[] Poses) Build<T>(Engine e, AttackStage stage, VentCrawlerLook look) where T : VentCrawler, new()
    {
        var cams = e.Find("Cameras")!.GetComponent<Cameras>()!;
        var vent = cams.cameras[VentCrawler.Camera];
        string key = "enemy." + look.Name.ToLowerInvariant();

        // Looked up by this name elsewhere in the night; it carries his heater sound first.
        var o = e.Create(look.ObjectName);
        o.Position = new Vector3(10000, 10000, 10000);
        o.AddSound(typeof(T).Name + ".HeaterHit", SceneKit.Clip(key + ".heater", look.HeaterSeconds, look.HeaterHit));
        var ai = o.AddComponent<T>();
        var poses = new SceneObject[look.Poses];
        for (int i = 0; i < poses.Length; i++)
        {
            int n = i + 1;
            poses[i] = GarrowSetup.Pose(e, vent, "step" + n + look.Name, SceneKit.Art(key + ".step" + n, () => look.Pose(n)));
        }

        // Without a picture of his own, the black cover is his scare.
        // his scare is the figure his feed's poses are drawn from, made when the night's art is
        var scare = look.Scare is { } lunge ? stage.ScareLunge(ai, lunge(SceneKit.Model(key, look.Figure!))) : null;
        stage.Arm(ai, scare, SceneKit.Clip(key + ".scream", look.ScreamSeconds, look.Scream));
        return (ai, poses);
    }
}
