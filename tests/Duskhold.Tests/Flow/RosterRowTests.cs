/*
 * Walks through Roster.All and compares what a row gives access to with the real thing behind it,
 * reached by reflection, through CustomManager or in a built night scene. Tests that change static
 * flags or levels start the app anew for each row. The last test checks the bot's rules against
 * those Policy finds by itself.
 */
using System.Reflection;
using Duskhold.Automation.Bot;
using Duskhold.Custom;
using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Flow;

/// <summary>Each roster row is wired to its own enemy: a row that reached a neighbour's flag, level or scare would show here.</summary>
public class RosterRowTests
{
    [Fact]
    public void EachRowsAttackFlagIsItsComponentsJumpscareAndNoOther()
    {
        foreach (var row in Roster.All)
        {
            var own = row.Component.GetField("jumpscare", BindingFlags.Public | BindingFlags.Static);
            // A row has an attack flag exactly when its component class declares a public static
            // jumpscare field itself; GetField with these flags does not return inherited statics.
            Assert.Equal(own is not null, row.Attack is not null);
            if (row.Attack is not { } flag) continue;

            GameApp.Start(new EngineOptions { FixedFps = 60 });
            own!.SetValue(null, true);
            Assert.True(flag.Raised(), row.Name);
            // A count of one proves that raising this flag did not raise a neighbour's too.
            Assert.Equal(1, AttackFlags.CountRaised());
            flag.Clear();
            Assert.False((bool)own.GetValue(null)!, row.Name);
            Assert.Equal(0, AttackFlags.CountRaised());
        }
    }

    [Fact]
    public void EachRowsLevelsAreItsOwnOnTheMenuAndOnTheCustomPanelApart()
    {
        foreach (var row in Roster.All)
        {
            // A level left over from the row before would spoil the count of one below.
            GameApp.Start(new EngineOptions { FixedFps = 60 });
            // Gives every row its own value, so a mix-up shows as a wrong number: row 5 gets 15,
            // row 6 gets 14.
            row.CustomLevel = 20 - row.No;
            Assert.Equal(20 - row.No, CustomManager.Level(row.No));
            Assert.Equal(20 - row.No, (int)typeof(CustomManager).GetField(row.LevelField, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!);
            Assert.Equal(1, Roster.All.Count(r => CustomManager.Level(r.No) != 0));
            // The custom panel's own level is not yet the night's.
            Assert.All(Roster.All, r => Assert.Equal(0, r.Level));
        }
    }

    [Fact]
    public void TheNightBuildsEveryEnemyOnceWithTheScareItsRowNames()
    {
        var e = GameApp.Start(new EngineOptions { FixedFps = 60, Seed = 1 });
        e.SwitchNow(SceneList.Night);
        foreach (var row in Roster.All)
        {
            // Compares exact types, so a derived component would not count as the row's enemy.
            var component = (Component)Assert.Single(e.Components, c => c.GetType() == row.Component);
            if (component is not AttackingEnemy enemy)
            {
                Assert.Null(row.Scare);
                continue;
            }
            // All attacking enemies share the one PitchBlack object, while the scare is each row's
            // own or null.
            Assert.Same(enemy.PitchBlack, e.Find("PitchBlack"));
            if (row.Scare is null) Assert.Null(enemy.Jumpscare);
            else Assert.Same(e.Find(row.Scare), enemy.Jumpscare);
        }
    }

    [Fact]
    public void TheRosterHandsTheBotTheRuleOfEachEnemyAsTheBotAloneWouldFindIt()
    {
        var levels = Roster.All.ToDictionary(r => r.Name, _ => 1);
        Assert.All(Roster.All, r => Assert.Equal(r.Name, r.NewRule().Enemy));
        // The rules are new objects on both sides, so their types are compared, in order.
        Assert.Equal(Policy.RulesFor(levels).Select(r => r.GetType()), Policy.Tonight(levels, Roster.All.Select(r => r.NewRule())).Select(r => r.GetType()));
    }
}
