/*
 * Checks where the enemies stand, and for Tobbin and Nubbet how they are turned, in a night scene
 * that has already started. Most cases write a state straight into the enemy's field, run one
 * frame so that his own update places him, and compare the result with typed figures. WN is the
 * exception: he is left to arrive by himself, and his flag tells when to look. Positions are
 * compared exactly, directions through AssertNear.
 */
using System.Numerics;
using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Tests.Enemies;

/// <summary>
/// Where every enemy stands, in the real night scene, for each state that places him. The numbers
/// are typed in by hand, not read from the code's constants, so that a figure moved in the code
/// fails here.
/// </summary>
public class PlacesTests
{
    /// <summary>
    /// Matches the exact class and fails on none or on two, so a doubled enemy in the scene is
    /// caught as well.
    /// </summary>
    private static Component Enemy(Engine e, Type type) => Assert.Single(e.Components, c => c.GetType() == type);

    /// <summary>
    /// The Garrow rows repeat states 1 and 2 with camera 3 raised: the tablet must not change where
    /// he stands.
    /// </summary>
    [Theory]
    // class, state field, its value, the camera the tablet is raised on (-1 down), the world position
    [InlineData(typeof(VornTobbinAI), "chosenWay", 0, -1, 275f, 40f, -275f)]
    [InlineData(typeof(VornTobbinAI), "chosenWay", 1, -1, -275f, 40f, -275f)]
    [InlineData(typeof(VornTobbinAI), "chosenWay", 2, -1, -1000f, 1000f, -1000f)]
    [InlineData(typeof(VornLurraAI), "stepsAway", 1, -1, 0f, 0f, 0f)]
    [InlineData(typeof(VornLurraAI), "stepsAway", 2, -1, 0f, 1000f, 2000f)]
    [InlineData(typeof(VornMabbetAI), "stepsAway", 0, -1, 0f, 50f, -50f)]
    [InlineData(typeof(VornMabbetAI), "stepsAway", 1, -1, -1000f, -1000f, -1000f)]
    [InlineData(typeof(VornGarrowAI), "stepsAway", 1, -1, 62.5f, 50f, -135f)]
    [InlineData(typeof(VornGarrowAI), "stepsAway", 1, 3, 62.5f, 50f, -135f)]
    [InlineData(typeof(VornGarrowAI), "stepsAway", 2, -1, 0f, 1000f, 1000f)]
    [InlineData(typeof(VornGarrowAI), "stepsAway", 2, 3, 0f, 1000f, 1000f)]
    [InlineData(typeof(VornGarrowAI), "stepsAway", 0, -1, 0f, 1000f, 1000f)]
    [InlineData(typeof(VornGoldenTobbinAI), "stepsAway", 1, -1, -90f, -42.5f, -225f)]
    [InlineData(typeof(VornGoldenTobbinAI), "stepsAway", 2, -1, 0f, 1000f, 1000f)]
    [InlineData(typeof(VornGoldenTobbinAI), "stepsAway", 0, -1, 0f, 1000f, 1000f)]
    [InlineData(typeof(VornDunmorAI), "stepsAway", 1, -1, 100f, 50f, -265f)]
    [InlineData(typeof(VornDunmorAI), "stepsAway", 0, -1, -1000f, -1000f, 1000f)]
    [InlineData(typeof(DXAI), "stepsAway", 0, -1, 11f, 50f, -55f)]
    [InlineData(typeof(DXAI), "stepsAway", 1, -1, -1000f, -1000f, -1000f)]
    [InlineData(typeof(VornWrennaAI), "stepsAway", 1, -1, 50f, 50f, -105f)]
    [InlineData(typeof(VornWrennaAI), "stepsAway", 0, -1, 1000f, 1000f, 1000f)]
    [InlineData(typeof(VornWrennaAI), "stepsAway", 2, -1, 1000f, 1000f, 1000f)]
    [InlineData(typeof(ZRAI), "stepsAway", 1, -1, -35f, 0f, -200f)]
    [InlineData(typeof(ZRAI), "stepsAway", 2, -1, 10000f, 0f, 10000f)]
    [InlineData(typeof(ZRAI), "stepsAway", 0, -1, 10000f, 0f, 10000f)]
    public void Each_enemy_stands_where_his_state_puts_him(Type type, string field, int state, int camera, float x, float y, float z)
    {
        var e = Games.Night(started: true);
        var enemy = Enemy(e, type);
        var f = type.GetField(field)!;
        // Some enemies keep their state in a static field and others in an instance field;
        // reflection takes null as the target for the static ones. GetField by name finds public
        // fields only, so a renamed or hidden field breaks its rows.
        f.SetValue(f.IsStatic ? null : enemy, state);
        Cameras.tabletActive = camera >= 0;
        // With the tablet down, -1 becomes index 0, which keeps the camera index from going
        // negative.
        Cameras.currentIndex = Math.Max(camera, 0);
        e.Frames(1);
        Assert.Null(enemy.Obj.Parent);
        Assert.Equal(new Vector3(x, y, z), enemy.Obj.Position);
    }

    [Fact]
    public void Tobbin_at_either_door_is_turned_ninety_about_z_then_ninety_about_x_and_keeps_that_turn_when_away()
    {
        var e = Games.Night(started: true);
        var tobbin = e.One<VornTobbinAI>();
        // Away comes last, so the turn checked there is the one he had at the doors.
        foreach (int way in new[] { 0, 1, 2 })
        {
            tobbin.chosenWay = way;
            e.Frames(1);
            // z then x: his own x comes to point along z, his y along -x and his z along -y
            var q = tobbin.Obj.Rotation;
            // Traced for x: 90 degrees about z takes (1, 0, 0) to (0, 1, 0), then 90 about x takes
            // that to (0, 0, 1). In the other order it would end at (0, 1, 0).
            AssertNear(new Vector3(0, 0, 1), Vector3.Transform(Vector3.UnitX, q));
            AssertNear(new Vector3(-1, 0, 0), Vector3.Transform(Vector3.UnitY, q));
            AssertNear(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));
        }
    }

    [Fact]
    public void Nubbet_rests_behind_the_desk_with_his_own_minus_z_pointing_straight_up()
    {
        var e = Games.Night(started: true);
        var nubbet = e.One<NubAI>().Obj;
        Assert.Equal(new Vector3(0, -20, -250), nubbet.Position);
        AssertNear(Vector3.UnitY, Vector3.Transform(-Vector3.UnitZ, nubbet.Rotation));
    }

    [Fact]
    public void WN_waits_far_out_of_view_and_arrives_in_the_office()
    {
        var e = Games.Night(levels: () => LevelManager.wnAI = 1, started: true);
        var wn = e.One<WNAI>().Obj;
        Assert.Equal(new Vector3(10000, 0, 10000), wn.Position);
        // The place is read in the very frame the flag is first seen, so he must be moved no later
        // than the flag is raised.
        e.Until(() => WNAI.empower, 200 * 60);
        Assert.Equal(new Vector3(50, -25, -204), wn.Position);
    }

    /// <summary>
    /// Rotating by a quaternion leaves small rounding errors, so directions are compared by
    /// distance instead of exact equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
