using System.Reflection;
using Duskhold.Platform;

namespace Duskhold.Automation;

/// <summary>How the console can name a scene object: by a component field that holds it.</summary>
public static class ObjectAddress
{
    /// <summary>
    /// "Class.member" (or "Class#NAME.member" when several objects carry that class, or
    /// "Class.member[i]" for an array) naming <paramref name="target"/>, or null when no component holds it.
    /// </summary>
    public static string? Of(Engine engine, SceneObject target)
    {
        foreach (var c in engine.Components)
        {
            if (c.IsDestroyed) continue;
            var type = c.GetType();
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                string? member = f.GetValue(c) switch
                {
                    SceneObject o when o == target => f.Name,
                    SceneObject[] arr when Array.IndexOf(arr, target) is var i and >= 0 => $"{f.Name}[{i}]",
                    _ => null,
                };
                if (member is null) continue;
                return Carriers(engine, type) > 1 ? $"{type.Name}#{c.Obj.Name}.{member}" : $"{type.Name}.{member}";
            }
        }
        return null;
    }

    /// <summary>
    /// The script lines a press of <paramref name="obj"/>'s button becomes: one call for a single
    /// operation; one press of the object for several, so that the replay calls them all in order.
    /// </summary>
    public static IReadOnlyList<string> PressLines(Engine engine, SceneObject obj, Button button)
    {
        if (button.Bindings.Count == 1) return ["call " + button.Binding];
        if (Of(engine, obj) is { } address) return ["press " + address];
        // Nothing names the object: its operations, one call each, still replay the press.
        var lines = new List<string>();
        foreach (var binding in button.Bindings) lines.Add("call " + binding);
        return lines;
    }

    /// <summary>The script line a tap of <paramref name="obj"/> becomes, by the first component on it; null if it carries none.</summary>
    public static string? TapLine(Engine engine, SceneObject obj)
    {
        if (obj.Components.Count == 0) return null;
        var type = obj.Components[0].GetType();
        int carriers = 0;
        foreach (var o in engine.Objects)
            foreach (var c in o.Components)
                if (type.IsInstanceOfType(c))
                {
                    carriers++;
                    break;
                }
        return carriers > 1 ? $"tap {type.Name}#{obj.Name}" : $"tap {type.Name}";
    }

    private static int Carriers(Engine engine, Type type)
    {
        int n = 0;
        foreach (var c in engine.Components)
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) n++;
        return n;
    }
}
