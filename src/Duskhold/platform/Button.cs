using System.Globalization;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Duskhold.Platform;

/// <summary>
/// An on-screen button bound to one public operation with at most one integer or boolean
/// argument. A held button may also be bound to an operation for its release.
/// </summary>
public sealed class Button
{
    private readonly Operation _press;
    private readonly Operation? _release;

    /// <summary>The press as the console writes it, for example "Cameras.ChangeCameras 7".</summary>
    public string Binding => _press.Text;
    public string? ReleaseBinding => _release?.Text;
    public bool IsHold => _release is not null;

    /// <summary>True while a held button is down.</summary>
    public bool Held { get; internal set; }

    private Button(Operation press, Operation? release)
    {
        _press = press;
        _release = release;
    }

    /// <summary>Binds to an operation of a component, or a static one when <paramref name="target"/> is a Type.</summary>
    public static Button Bind(object target, string method, object? arg = null) => new(new Operation(target, method, arg), null);

    public static Button Hold(object target, string pressMethod, string releaseMethod) =>
        new(new Operation(target, pressMethod, null), new Operation(target, releaseMethod, null));

    /// <summary>Whether a press of this button calls that operation (with that argument, if any).</summary>
    public bool Calls(MethodInfo method, object? arg = null) => _press.Is(method, arg);

    public void Press()
    {
        _press.Invoke();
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
