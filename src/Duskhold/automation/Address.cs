/*
 * Turns the text of a console command into a target that can be read or written. Resolve is the
 * way in: it splits the text, finds the class and member, picks a live component unless the member
 * is static, and throws a ConsoleError at the first step that fails. The address it returns keeps
 * the component and the reflection handle, not the value, so Read, Write and Object look at the
 * current state on each call. An index is checked again each time an item is reached.
 */
using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;
using Duskhold.Platform;

namespace Duskhold.Automation;

/// <summary>
/// What a console command points at: <c>Class</c>, <c>Class.member</c>, <c>Class#NAME.member</c>
/// or <c>Class.member[i]</c>, found by reflection over the component classes.
/// </summary>
internal sealed partial class Address
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public string Text { get; }
    public Type Class { get; }

    /// <summary>The component the member is read on; null for a static member.</summary>
    public Component? Instance { get; }
    public MemberInfo? Member { get; }
    public int? Index { get; }

    private Address(string text, Type cls, Component? instance, MemberInfo? member, int? index)
    {
        Text = text;
        Class = cls;
        Instance = instance;
        Member = member;
        Index = index;
    }

    /// <summary>
    /// Door#Left.state[2] gives cls Door, obj Left, mem state and idx 2. An index needs a member
    /// before it, and an object name cannot hold a dot or white space, since the dot starts the
    /// member.
    /// </summary>
    [GeneratedRegex(@"^(?<cls>[A-Za-z_]\w*)(?:#(?<obj>[^.\s]+))?(?:\.(?<mem>[A-Za-z_]\w*)(?:\[(?<idx>-?\d+)\])?)?$")]
    private static partial Regex Shape();

    /// <summary>Why there is no <see cref="Instance"/>, when there is none.</summary>
    public string MissingInstance { get; private init; } = "";

    public static Address Resolve(Engine engine, ComponentTypes types, string text, bool memberRequired, bool instanceRequired = true)
    {
        var m = Shape().Match(text);
        if (!m.Success) throw new ConsoleError($"cannot read the address '{text}' (write Class, Class.member or Class#NAME.member)");
        string className = m.Groups["cls"].Value;
        string? objName = m.Groups["obj"].Success ? m.Groups["obj"].Value : null;
        string? memberName = m.Groups["mem"].Success ? m.Groups["mem"].Value : null;
        int? index = null;
        if (m.Groups["idx"].Success)
        {
            // The pattern accepts any run of digits, so 99999999999 gets this far and fails here
            // by overflow. A negative index parses and is turned down later by Items.
            if (!int.TryParse(m.Groups["idx"].Value, System.Globalization.CultureInfo.InvariantCulture, out int i)) throw new ConsoleError("index out of range");
            index = i;
        }

        var cls = types.Find(className, engine) ?? throw new ConsoleError($"no component class {className}");
        if (memberName is null)
        {
            if (memberRequired) throw new ConsoleError($"{text} names no member (write {className}.member)");
            var own = FindInstance(engine, cls, objName, out string missing);
            // With instanceRequired false the address comes back without a component, and
            // MissingInstance carries the reason. That leniency covers bare class addresses only:
            // an instance member still needs its component.
            if (own is null && instanceRequired) throw new ConsoleError(missing);
            return new Address(text, cls, own, null, null) { MissingInstance = missing };
        }

        var member = FindMember(cls, memberName);
        bool isStatic = member is FieldInfo { IsStatic: true } || member is PropertyInfo p && (p.GetMethod ?? p.SetMethod)!.IsStatic;
        var instance = isStatic ? null : FindInstance(engine, cls, objName, out string why) ?? throw new ConsoleError(why);
        var address = new Address(text, cls, instance, member, index);
        // Called only for its checks, so a bad index or a member that is no list fails now, not at
        // the first read. It does run a property's getter.
        if (index is not null) address.Items();
        return address;
    }

    private static Component? FindInstance(Engine engine, Type cls, string? objName, out string missing)
    {
        // Set before the search, so the text is filled in even when a component is found. The
        // first match in engine order wins, subclasses included.
        missing = objName is null ? $"no {cls.Name} in the scene" : $"no {cls.Name} on an object named {objName}";
        foreach (var c in engine.Components)
            if (cls.IsInstanceOfType(c) && !c.IsDestroyed && (objName is null || c.Obj.Name == objName)) return c;
        return null;
    }

    private static MemberInfo FindMember(Type cls, string name)
    {
        // Climbs one class at a time because reflection on a derived class does not return the
        // private fields of its bases. The most derived declaration wins, and a field comes before
        // a property in the same class.
        for (var t = cls; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (t.GetField(name, Declared) is { } f) return f;
            if (t.GetProperty(name, Declared) is { } p && p.GetIndexParameters().Length == 0) return p;
        }
        string? near = null;
        for (var t = cls; t is not null && near is null && t != typeof(object); t = t.BaseType)
            near = t.GetFields(Declared).Select(f => f.Name).FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
        throw new ConsoleError($"{cls.Name} has no member {name}" + (near is null ? "" : $" (did you mean {near}?)"));
    }

    private string MemberText => $"{Class.Name}.{Member!.Name}";

    /// <summary>The type of what <see cref="Read"/> answers.</summary>
    public Type ValueType
    {
        get
        {
            var t = Member switch
            {
                FieldInfo f => f.FieldType,
                PropertyInfo p => p.PropertyType,
                _ => Class,
            };
            if (Index is null) return t;
            if (t.IsArray) return t.GetElementType()!;
            // A List<float> with an index gives float; a type without exactly one generic argument
            // falls back to object.
            return t.IsGenericType && t.GetGenericArguments() is [var item] ? item : typeof(object);
        }
    }

    private object? RawValue() => Member switch
    {
        FieldInfo f => f.GetValue(Instance),
        PropertyInfo { CanRead: true } p => p.GetValue(Instance),
        _ => throw new ConsoleError($"{MemberText} cannot be read"),
    };

    private IList Items()
    {
        var raw = RawValue();
        if (raw is not IList list) throw new ConsoleError(raw is null ? $"{MemberText} is none" : $"{MemberText} is not an array");
        if (Index < 0 || Index >= list.Count) throw new ConsoleError($"{MemberText} has no item {Index} (it holds {list.Count})");
        return list;
    }

    public object? Read() => Member is null ? Instance : Index is int i ? Items()[i] : RawValue();

    public void Write(object? value)
    {
        // Both ends of the range are allowed: with 0 to 3, 3 passes and 4 is refused. Only int
        // values written to the whole member are checked.
        if (Index is null && Member?.GetCustomAttribute<ValueRangeAttribute>() is { } range && value is int n && (n < range.Min || n > range.Max))
            throw new ConsoleError($"index out of range: {MemberText} holds {range.Min} to {range.Max}, not {n}");
        // Comes before the read-only test because it changes the list's content, not the member,
        // so items of a readonly array can be set.
        if (Index is int i)
        {
            Items()[i] = value;
            return;
        }
        switch (Member)
        {
            case FieldInfo { IsLiteral: false, IsInitOnly: false } f: f.SetValue(Instance, value); break;
            case PropertyInfo { CanWrite: true } p: p.SetValue(Instance, value); break;
            default: throw new ConsoleError($"{Text} is read-only");
        }
    }

    /// <summary>The scene object this address means: the component's own, or the one its member holds.</summary>
    public SceneObject Object(bool allowDestroyed = false)
    {
        var obj = Read() switch
        {
            SceneObject o => o,
            Component c => c.Obj,
            null => throw new ConsoleError($"{Text} is none"),
            var other => throw new ConsoleError($"{Text} holds a {other.GetType().Name}, not a scene object"),
        };
        if (obj.IsDestroyed && !allowDestroyed) throw new ConsoleError($"{Text} is destroyed");
        return obj;
    }
}
