namespace Duskhold.Automation.Bot;

/// <summary>
/// What one rule wants done next: a control to use, whether it sits on the tablet (and on which
/// camera), and how urgent it is. An opportunistic wish is done only while the tablet is up anyway.
/// </summary>
public readonly record struct Wish(int Priority, Deed Deed, bool OnTablet = false, int Camera = -1, bool Opportunistic = false)
{
    /// <summary>A wish for the tablet to be down.</summary>
    public bool Lower { get; init; }

    /// <summary>Whose wish it is: the enemy of the rule that asked, or the chore ("ventilation", "generator"); set by the board.</summary>
    public string? Source { get; init; }

    public static Wish TabletDown(int priority) => new(priority, new Deed(Act.Tablet)) { Lower = true };

    public static Wish TabletUp(int priority, int camera = -1) => new(priority, new Deed(Act.Tablet), OnTablet: true, Camera: camera);

    public static Wish Press(int priority, Act act, int camera = -1) => new(priority, new Deed(act), OnTablet: true, Camera: camera);

    public static Wish Office(int priority, Act act) => new(priority, new Deed(act));
}
