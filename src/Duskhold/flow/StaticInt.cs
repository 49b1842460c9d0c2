using System.Linq.Expressions;
using System.Reflection;

namespace Duskhold.Flow;

/// <summary>
/// A shared integer field of a class, found once by its name and then read and written through
/// compiled accessors: the roster reaches each level field by the one name it keeps, even where
/// the field is private to its class, and a frame that reads a level makes no garbage.
/// </summary>
internal sealed class StaticInt
{
    private readonly Func<int> _get;
    private readonly Action<int> _set;

    private StaticInt(Func<int> get, Action<int> set)
    {
        _get = get;
        _set = set;
    }

    public int Value
    {
        get => _get();
        set => _set(value);
    }

    public static StaticInt Of(Type owner, string name)
    {
        var f = owner.GetField(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        if (f is null || f.FieldType != typeof(int) || f.IsInitOnly || f.IsLiteral)
            throw new InvalidOperationException($"{owner.Name} has no shared integer field {name}");
        var field = Expression.Field(null, f);
        var value = Expression.Parameter(typeof(int), "value");
        return new StaticInt(
            Expression.Lambda<Func<int>>(field).Compile(),
            Expression.Lambda<Action<int>>(Expression.Assign(field, value), value).Compile());
    }
}
