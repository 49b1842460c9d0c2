using System.Numerics;
using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>
/// What the night's attacking enemies share on the screen: the black cover, the layer of scare
/// pictures above it, and the static that shows over the feed when an enemy moves while watched.
/// Each enemy's own setup builds its figure and sounds, then hands its component to <see cref="Arm"/>.
/// </summary>
public sealed class AttackStage
{
    /// <summary>Scare pictures go above the black cover, which stays up beside them.</summary>
    public const int LayerScare = NightScene.LayerPitchBlack + 1;

    /// <summary>How opaque the enemies' static is drawn over the feed, of 255.</summary>
    public const byte StaticAlpha = 235;

    public SceneObject PitchBlack { get; }

    /// <summary>The enemies' static, inside the tablet over the feed; apart from the camera-switch flash.</summary>
    public SceneObject Static { get; }

    private readonly Engine _engine;

    private AttackStage(Engine e, SceneObject pitchBlack, SceneObject enemyStatic)
    {
        _engine = e;
        PitchBlack = pitchBlack;
        Static = enemyStatic;
    }

    public static AttackStage Build(Engine e, Cameras cams, SceneObject pitchBlack)
    {
        var overlay = NightScene.StaticOverlay(e, "EnemyStatic", cams.tablet, NightScene.LayerFlash, StaticAlpha, 45, 71);
        // A burst of static is a flash like the camera's own: with reduced flashing it fades.
        overlay.Flashes = true;
        return new AttackStage(e, pitchBlack, overlay);
    }

    /// <summary>
    /// An enemy's scare, named in his roster row, hidden until his attack: his own figure lunging
    /// out of the dark, drawn by the window in place of a picture, and shaken while it shows.
    /// </summary>
    public SceneObject ScareLunge(AttackingEnemy enemy, Lunge lunge)
    {
        string name = Roster.Of(enemy.GetType()).Scare ?? throw new InvalidOperationException($"{enemy.GetType().Name} has no scare in the roster");
        var o = SceneKit.Pic(_engine, name, null, 640, 360, 1280, 720, null, null, LayerScare);
        o.Lunge = lunge;
        lunge.Pose = lunge.Path.At(0, gentle: false, steady: false);
        var shake = o.AddComponent<ScareShake>();
        shake.Centre = new Vector3(640, 360, 0);
        o.Hide();
        return o;
    }

    /// <summary>
    /// Gives an enemy its share of the stage and its scream. Add the figure's own sound first: the
    /// first sound on an object is its own.
    /// </summary>
    public void Arm(AttackingEnemy enemy, SceneObject? jumpscare, SoundClip scream)
    {
        enemy.PitchBlack = PitchBlack;
        enemy.Jumpscare = jumpscare;
        enemy.JumpscareSound = enemy.Obj.AddSound(enemy.GetType().Name + ".JumpscareSound", scream);
        if (enemy is StaticFlashEnemy watched) watched.Static = Static;
    }
}
