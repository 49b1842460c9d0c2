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

    private static int Carriers(Engine engine, Type type)
    {
        int n = 0;
        foreach (var c in engine.Components)
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) n++;
        return n;
    }
}
