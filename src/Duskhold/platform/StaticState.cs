using System.Reflection;

namespace Duskhold.Platform;

/// <summary>Puts the game's shared fields back to their launch values: 0, false or empty.</summary>
public static class StaticState
{
    /// <summary>Resets every static field of these classes that the game can change.</summary>
    public static void Reset(IEnumerable<Type> types)
    {
        foreach (var type in types)
            foreach (var f in Mutable(type))
                f.SetValue(null, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
    }

    /// <summary>The static fields a class declares that can change after launch: neither constant nor read-only.</summary>
    public static IEnumerable<FieldInfo> Mutable(Type type)
    {
        if (type.ContainsGenericParameters) yield break;
        foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            if (!f.IsLiteral && !f.IsInitOnly) yield return f;
    }
}
