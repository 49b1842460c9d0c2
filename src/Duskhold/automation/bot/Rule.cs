namespace Duskhold.Automation.Bot;

/// <summary>
/// How to meet one enemy. A rule takes in every look in order (to remember what it heard and saw)
/// and, when the bot is free to act, writes its wishes and vetoes. Each rule lives in a file of
/// its own under rules/; the policy finds them by the enemy they name.
/// </summary>
public abstract class Rule
{
    /// <summary>The enemy's name in the roster ("Tobbin", "GoldenTobbin").</summary>
    public abstract string Enemy { get; }

    /// <summary>The enemy's level tonight, set when the policy is made.</summary>
    public int Level { get; internal set; }

    /// <summary>Takes in one look, in the order they were taken.</summary>
    public virtual void Observe(Percept p, Mind mind) { }

    /// <summary>Hears what the bot has just done.</summary>
    public virtual void Done(Deed deed, Mind mind) { }

    /// <summary>Says what this enemy calls for now.</summary>
    public abstract void Want(Mind mind, Wishes wishes);
}
