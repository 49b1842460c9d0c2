using Duskhold.Art.Scares;
using Duskhold.Art.Enemies;
using Duskhold.Enemies;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>Rask: his four poses up the vent on camera 7, his yelp at the heater, his scare and scream.</summary>
public static class RaskSetup
{
    /// <summary>What each of his sounds says to someone who cannot hear it.</summary>
    public static readonly (string Sound, string Caption)[] Captions =
    [
        ("VornRaskAI.HeaterHit", "[a yelp and claws scrabbling away, vents]"),
        ("VornRaskAI.JumpscareSound", "[Rask snarls and howls]"),
    ];

    private static readonly VentCrawlerLook Look = new("VornRask", "Rask", 4, RaskArt.Pose,
        RaskArt.HeaterSeconds, RaskArt.HeaterHit, RaskArt.ScreamSeconds, RaskArt.Scream, ScareLooks.Rask, RaskArt.Figure);

    public static void Build(Engine e, AttackStage stage)
    {
        var (ai, p) = VentCrawlerSetup.Build<VornRaskAI>(e, stage, Look);
        (ai.step1, ai.step2, ai.step3, ai.step4) = (p[0], p[1], p[2], p[3]);
    }
}
