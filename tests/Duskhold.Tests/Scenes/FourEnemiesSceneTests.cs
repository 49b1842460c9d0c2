/*
 * Checks how four enemies are placed and bound in the night scene. The first test walks each
 * component's public instance fields by reflection and derives the expected object or sound name
 * from the field name, with separate rules where plain field names would clash. The others check
 * the heater sound on the enemy's own object and the lure's effect on Garrow, whose level is the
 * one that Night takes as a parameter.
 */
using System.Reflection;
using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Scenes;

public class FourEnemiesSceneTests
{
    private static Engine Night(int garrow = 0) => Games.Night(levels: () => LevelManager.garrowAI = garrow);

    public static TheoryData<Type, string> Enemies => new()
    {
        { typeof(VornMabbetAI), "VornMabbet" }, { typeof(VornRaskAI), "VornRask" },
        { typeof(VornGarrowAI), "VornGarrow" }, { typeof(PKAI), "VornPK" },
    };

    [Theory]
    [MemberData(nameof(Enemies))]
    public void EachSitsOnItsOwnObjectOutsideTheTabletWithItsContentNamedAfterItsFields(Type type, string name)
    {
        var e = Night();
        var c = Assert.Single(e.Components, x => x.GetType() == type);
        Assert.Equal(name, c.Obj.Name);
        var tablet = e.Find("tablet")!;
        // hiding the tablet would halt the enemy's sequences for good
        Assert.DoesNotContain(c.Obj, tablet.Subtree());
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The guarded cases stand before the plain SceneObject case, which would otherwise
            // demand the bare field name of them too. Plain numbers and flags match no case and
            // are passed over.
            switch (f.GetValue(c))
            {
                case SceneObject o when f.Name == "Static":
                    Assert.Same(e.Find("EnemyStatic"), o);
                    break;
                // nine scare pictures share the screen, so each carries its enemy's name too
                case SceneObject o when f.Name == "Jumpscare":
                    // Dropping the four letters of "Vorn" leaves the enemy's name, so VornRask
                    // expects RaskJumpscare.
                    Assert.Equal(name[4..] + "Jumpscare", o.Name);
                    break;
                // two crawl up the same vent, so their poses carry their names after the step's
                case SceneObject o when f.Name.StartsWith("step"):
                    // For VornPK the suffix becomes Pipkin: a field called step1 would expect
                    // step1Pipkin.
                    Assert.Equal(f.Name + name[4..].Replace("PK", "Pipkin"), o.Name);
                    Assert.Contains(o, tablet.Subtree());
                    break;
                case SceneObject o:
                    Assert.Equal(f.Name, o.Name);
                    if (f.Name == "camPos") Assert.Contains(o, tablet.Subtree());
                    break;
                case Sound s:
                    Assert.Equal($"{type.Name}.{f.Name}", s.Name);
                    break;
                case null when f.FieldType.IsClass:
                    // PKAI.Jumpscare is the one class-typed field that may be null.
                    Assert.True(type == typeof(PKAI) && f.Name == "Jumpscare", $"{type.Name}.{f.Name} is not bound");
                    break;
            }
        }
    }

    [Theory]
    [InlineData(typeof(VornRaskAI), "VornRaskAI.HeaterHit")]
    [InlineData(typeof(PKAI), "PKAI.HeaterHit")]
    public void TheHeaterHitIsTheObjectsOwnSound(Type type, string sound)
    {
        var e = Night();
        var c = Assert.Single(e.Components, x => x.GetType() == type);
        Assert.Equal(sound, c.Obj.Sound!.Name);
    }

    [Fact]
    public void TheLureButtonPlaysTheLureAndThenCallsGarrowBack()
    {
        var e = Night(garrow: 20);
        var lure = e.Find("PlayAudio")!;
        Assert.Equal(["Cameras.OnAudioPlay", "VornGarrowAI.AudioPlayed"], lure.Button!.Bindings);

        var garrow = Assert.Single(e.FindComponents<VornGarrowAI>());
        while (garrow.stepsAway != 1) e.Step();
        lure.Button.Press();
        Assert.True(Cameras.audioIsPlaying);
        // The loop stopped with Garrow one step away; 2 * 60 + 1 frames after the press he must be
        // back at two.
        e.Frames(121);
        Assert.Equal(2, garrow.stepsAway);
    }
}
