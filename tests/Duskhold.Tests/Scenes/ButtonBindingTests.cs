using System.Globalization;
using System.Reflection;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Scenes;

/// <summary>
/// Every button a scene builds calls operations the console can name back: the text a press is
/// recorded as ("Cameras.ChangeCameras 7") finds the very method the button calls.
/// </summary>
public class ButtonBindingTests
{
    // The night-won screen has no controls: it returns to the menu by itself.
    public static TheoryData<int, bool> Scenes => new()
    {
        { SceneList.Menu, true }, { SceneList.Night, true }, { SceneList.CustomNight, true }, { SceneList.NightWon, false }, { SceneList.BossFight, true },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryButtonOfTheSceneResolvesToTheMethodItCalls(int scene, bool hasButtons)
    {
        var e = GameApp.Start(new EngineOptions { FixedFps = 60, Seed = 1 });
        e.SwitchNow(scene);
        e.Step();

        int buttons = 0;
        foreach (var o in e.Objects)
        {
            if (o.Button is not { } button) continue;
            buttons++;
            foreach (string text in button.Bindings)
            {
                var (method, arg) = Resolve(text, o.Name);
                Assert.True(button.Calls(method, arg), $"{o.Name}: '{text}' names {method.DeclaringType!.Name}.{method.Name}, which the button does not call");
            }
            if (button.ReleaseBinding is { } release) Resolve(release, o.Name);
        }
        // A walk that found nothing would pass for the wrong reason.
        Assert.Equal(hasButtons, buttons > 0);
    }

    private static readonly Type[] GameTypes = typeof(GameApp).Assembly.GetTypes();

    private static (MethodInfo Method, object? Arg) Resolve(string text, string owner)
    {
        string[] parts = text.Split(' ');
        int dot = parts[0].LastIndexOf('.');
        Assert.True(dot > 0, $"{owner}: '{text}' is not Class.Operation");
        string typeName = parts[0][..dot], name = parts[0][(dot + 1)..];
        var type = Assert.Single(GameTypes, t => t.Name == typeName);
        int arity = parts.Length - 1;
        var method = type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
            .SingleOrDefault(m => m.Name == name && m.GetParameters().Length == arity);
        Assert.True(method is not null, $"{owner}: '{text}' names no public operation of {typeName} with {arity} argument(s)");
        object? arg = arity == 0 ? null : Convert.ChangeType(parts[1], method!.GetParameters()[0].ParameterType, CultureInfo.InvariantCulture);
        return (method!, arg);
    }
}
