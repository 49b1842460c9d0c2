using System.Reflection;
using Duskhold.Platform;

namespace Duskhold.Automation;

/// <summary>
/// The component classes the console can name, by simple name: the game's own first, then those
/// of any other assembly whose components are on the stage (a test's, say).
/// </summary>
internal sealed class ComponentTypes
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _seen = [];

    public ComponentTypes(Assembly game) => Add(game);

    public Type? Find(string name, Engine engine)
    {
        if (_byName.TryGetValue(name, out var t)) return t;
        foreach (var c in engine.Components) Add(c.GetType().Assembly);
        return _byName.GetValueOrDefault(name);
    }

    private void Add(Assembly assembly)
    {
        if (!_seen.Add(assembly)) return;
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        foreach (var t in types)
            if (t is not null && t.IsSubclassOf(typeof(Component)) && !t.ContainsGenericParameters)
                _byName.TryAdd(t.Name, t);
    }
}
