namespace Duskhold.Automation.Bot;

/// <summary>The board the rules write on for one decision: their wishes and their vetoes.</summary>
public sealed class Wishes
{
    private readonly List<Wish> _all = [];

    public IReadOnlyList<Wish> All => _all;

    /// <summary>The tablet must not go up for anything less urgent than this.</summary>
    public int NoRaise { get; private set; } = int.MinValue;

    /// <summary>The strongest call for the heater, or null if nobody wants it.</summary>
    public int? HeaterCall { get; private set; }

    /// <summary>The heater must stay off.</summary>
    public bool HeaterBarred { get; private set; }

    /// <summary>The generator must stay off.</summary>
    public bool GeneratorBarred { get; private set; }

    /// <summary>The enemy whose rule the board is being written for now, or the chore.</summary>
    internal string? From { get; set; }

    /// <summary>The enemy whose call for the heater is the strongest.</summary>
    internal string? HeaterCaller { get; private set; }

    public void Add(Wish wish) => _all.Add(wish with { Source = From });

    public void ForbidRaise(int priority) => NoRaise = Math.Max(NoRaise, priority);

    public void CallHeater(int priority)
    {
        if (HeaterCall is not int p || priority > p) HeaterCaller = From;
        HeaterCall = HeaterCall is int q ? Math.Max(q, priority) : priority;
    }

    public void BarHeater() => HeaterBarred = true;

    public void BarGenerator() => GeneratorBarred = true;

    internal void Clear()
    {
        _all.Clear();
        NoRaise = int.MinValue;
        HeaterCall = null;
        HeaterCaller = null;
        HeaterBarred = GeneratorBarred = false;
    }
}
