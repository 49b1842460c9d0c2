using System.Reflection;

namespace Duskhold.Platform;

/// <summary>Puts the game's shared fields back to their launch values: 0, false or empty.</summary>
public static class StaticState
{
    public static void Reset(Assembly assembly, params string[] namespaces)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.Namespace is null || !namespaces.Contains(type.Namespace) || type.ContainsGenericParameters) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsInitOnly || f.Name.Contains('<')) continue;
                f.SetValue(null, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
            }
        }
    }
}
