namespace Duskhold.Flow;

/// <summary>An enemy's shared <c>jumpscare</c> flag: raised when his attack begins, cleared when a night starts.</summary>
public sealed record AttackFlag(Func<bool> Raised, Action Clear);
