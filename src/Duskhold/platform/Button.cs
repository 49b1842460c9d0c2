using System.Globalization;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Duskhold.Platform;

/// <summary>
/// An on-screen button bound to an ordered list of public operations, each with at most one
/// integer or boolean argument; a press calls them all, in order. A held button may also be
/// bound to an operation for its release.
/// </summary>
public sealed class Button
{
    private readonly List<Operation> _press = [];
    private readonly Operation? _release;
    private string[] _bindings = [];

    /// <summary>The first operation as the console writes it, for example "Cameras.ChangeCameras 7".</summary>
    public string Binding => _press[0].Text;

    /// <summary>Every operation of a press, in the order they are called.</summary>
    public IReadOnlyList<string> Bindings => _bindings;
    public string? ReleaseBinding => _release?.Text;
    public bool IsHold => _release is not null;

    /// <summary>True while a held button is down.</summary>
    public bool Held { get; internal set; }

    private Button(Operation press, Operation? release)
    {
        Add(press);
        _release = release;
    }

    /// <summary>Binds to an operation of a component, or a static one when <paramref name="target"/> is a Type.</summary>
    public static Button Bind(object target, string method, object? arg = null) => new(new Operation(target, method, arg), null);

    public static Button Hold(object target, string pressMethod, string releaseMethod) =>
        new(new Operation(target, pressMethod, null), new Operation(target, releaseMethod, null));

    /// <summary>Adds an operation that a press calls after those already bound.</summary>
    public Button Then(object target, string method, object? arg = null)
    {
        Add(new Operation(target, method, arg));
        return this;
    }

    private void Add(Operation op)
    {
        _press.Add(op);
        _bindings = [.. _bindings, op.Text];
    }

    /// <summary>Whether a press of this button calls that operation (with that argument, if any).</summary>
    public bool Calls(MethodInfo method, object? arg = null)
    {
        for (int i = 0; i < _press.Count; i++) if (_press[i].Is(method, arg)) return true;
        return false;
    }

    public void Press()
    {
        // Bound before the press: an operation that binds more does not join this press.
        for (int i = 0, n = _press.Count; i < n; i++) _press[i].Invoke();
        if (_release is not null) Held = true;
    }

    public void Release()
    {
        if (_release is null || !Held) return;
        Held = false;
        _release.Invoke();
    }

    private sealed class Operation
    {
        private readonly object? _instance;
        private readonly MethodInfo _method;
        private readonly object?[] _args;
        public string Text { get; }

        public Operation(object target, string name, object? arg)
        {
            var type = target as Type ?? target.GetType();
            _instance = target is Type ? null : target;
            int arity = arg is null ? 0 : 1;
            _method = type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
                .FirstOrDefault(m => m.Name == name && m.GetParameters().Length == arity)
                ?? throw new ArgumentException($"{type.Name} has no public operation {name} with {arity} argument(s)");
            _args = arg is null ? [] : [arg];
            string argText = arg switch
            {
                null => "",
                bool b => b ? " true" : " false",
                IFormattable f => " " + f.ToString(null, CultureInfo.InvariantCulture),
                _ => " " + arg,
            };
            Text = $"{type.Name}.{name}{argText}";
        }

        public bool Is(MethodInfo method, object? arg) =>
            _method == method && (_args.Length == 0 ? arg is null : Equals(_args[0], arg));

        public void Invoke()
        {
            if (_instance is Component c && c.IsDestroyed) return;
            try
            {
                _method.Invoke(_instance, _args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
    }
}
