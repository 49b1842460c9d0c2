using Duskhold.Art.Enemies;
using Duskhold.Enemies;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>Pipkin: his seven poses through the vent on camera 7, his squeal at the heater, and the scream in the dark.</summary>
public static class PipkinSetup
{
    /// <summary>What each of his sounds says to someone who cannot hear it.</summary>
    public static readonly (string Sound, string Caption)[] Captions =
    [
        ("PKAI.HeaterHit", "[a squeal and small hands slapping away, vents]"),
        ("PKAI.JumpscareSound", "[giggling, then a shriek in the dark]"),
    ];

    // No picture of his own: the black cover is his scare.
    private static readonly VentCrawlerLook Look = new("VornPK", "Pipkin", 7, PipkinArt.Pose,
        PipkinArt.HeaterSeconds, PipkinArt.HeaterHit, PipkinArt.ScreamSeconds, PipkinArt.Scream);

    public static void Build(Engine e, AttackStage stage)
    {
        var (ai, p) = VentCrawlerSetup.Build<PKAI>(e, stage, Look);
        (ai.step1, ai.step2, ai.step3, ai.step4, ai.step5, ai.step6, ai.step7) = (p[0], p[1], p[2], p[3], p[4], p[5], p[6]);
    }
}
