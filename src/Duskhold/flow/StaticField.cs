using System.Linq.Expressions;
using System.Reflection;

namespace Duskhold.Flow;

/// <summary>
/// A shared field of a class, found once by its name and then read and written through compiled
/// accessors: the roster reaches each enemy's named field by the name it keeps, even where the
/// field is private to its class, and a frame that reads one makes no garbage.
/// </summary>
internal sealed class StaticField<T>
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;

    private StaticField(Func<T> get, Action<T> set)
    {
        _get = get;
        _set = set;
    }

    public T Value
    {
        get => _get();
        set => _set(value);
    }

    public static StaticField<T> Of(Type owner, string name)
    {
        var f = owner.GetField(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        if (f is null || f.FieldType != typeof(T) || f.IsInitOnly || f.IsLiteral)
            throw new InvalidOperationException($"{owner.Name} has no shared {typeof(T).Name} field {name}");
        var field = Expression.Field(null, f);
        var value = Expression.Parameter(typeof(T), "value");
        return new StaticField<T>(
            Expression.Lambda<Func<T>>(field).Compile(),
            Expression.Lambda<Action<T>>(Expression.Assign(field, value), value).Compile());
    }
}
