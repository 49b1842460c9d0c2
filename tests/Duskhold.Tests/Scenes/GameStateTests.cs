/*
 * Guards the reset of static state when the app starts. StaticState.Mutable yields a type's
 * changeable statics; the first test requires each to belong to a type in GameState.Types or to be
 * named in NotGameState, and the second alters fields of the listed types and expects
 * GameApp.Start to restore them. A new mutable static therefore needs a place in one of the two
 * lists.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Duskhold.Flow;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Scenes;

public class GameStateTests
{
    /// <summary>Statics of the library that are not game state: caches that any night may share.</summary>
    private static readonly string[] NotGameState =
    [
        "Duskhold.Platform.Wait._lengths",
    ];

    private static IEnumerable<string> MutableStatics(Type type) =>
        StaticState.Mutable(type).Select(f => type.FullName + "." + f.Name);

    private static IEnumerable<Type> OwnTypes() =>
        typeof(GameApp).Assembly.GetTypes().Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.Name.Contains('<'));

    [Fact]
    public void Every_static_the_game_can_change_is_either_reset_at_start_or_listed_as_no_game_state()
    {
        var reset = GameState.Types.ToHashSet();
        var unlisted = OwnTypes().Where(t => !reset.Contains(t)).SelectMany(MutableStatics).Except(NotGameState).Order();
        Assert.Empty(unlisted);
        // the list of exceptions keeps up with the code
        var all = OwnTypes().SelectMany(MutableStatics).ToHashSet();
        Assert.All(NotGameState, name => Assert.Contains(name, all));
        // The set drops duplicates, so equal counts mean that no type is listed twice.
        Assert.Equal(GameState.Types.Count, reset.Count);
    }

    [Fact]
    public void Starting_the_app_puts_every_listed_field_back_to_its_launch_value()
    {
        var fields = GameState.Types.SelectMany(StaticState.Mutable).ToList();
        foreach (var f in fields)
        {
            // Other field types yield null and are left alone; mainS is set by hand below.
            object? changed = f.FieldType == typeof(int) ? 7 : f.FieldType == typeof(float) ? 7f : f.FieldType == typeof(bool) ? true : null;
            if (changed is not null) f.SetValue(null, changed);
        }
        LevelManager.mainS = new Engine(new Dictionary<int, Action<Engine>> { [0] = _ => { } }, new EngineOptions { FixedFps = 60 }).Create("main");

        GameApp.Start(new EngineOptions { FixedFps = 60, Seed = 1 });

        // The launch value is taken to be the type's default: zero, false or null.
        Assert.All(fields, f => Assert.Equal(f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null, f.GetValue(null)));
    }
}
