namespace Duskhold.Flow;

/// <summary>An enemy's shared <c>jumpscare</c> flag: raised when his attack begins, cleared when a night starts.</summary>
public sealed class AttackFlag
{
    private readonly StaticField<bool> _flag;

    private AttackFlag(StaticField<bool> flag) => _flag = flag;

    public bool Raised() => _flag.Value;

    public void Clear() => _flag.Value = false;

    /// <summary>The <c>jumpscare</c> flag of the enemy class <paramref name="component"/>.</summary>
    public static AttackFlag Of(Type component) => new(StaticField<bool>.Of(component, "jumpscare"));
}
