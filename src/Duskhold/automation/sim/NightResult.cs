using System.Globalization;
using System.Text.Json;

namespace Duskhold.Automation.Sim;

/// <summary>How one simulated night went: its number in the run, its seed, who ended it, when, and the power left.</summary>
public readonly record struct NightResult(int Night, int Seed, bool Survived, string? Enemy, double Time, double Power)
{
    /// <summary>For a night lost to an enemy: what the bot was doing when his attack began.</summary>
    public string? Cause { get; init; }

    /// <summary>The console script that plays the night again, when one was written.</summary>
    public string? Replay { get; init; }

    /// <summary>One line of JSON, the same bytes for the same night on any machine.</summary>
    public string ToJson()
    {
        var c = CultureInfo.InvariantCulture;
        string enemy = Enemy is null ? "null" : "\"" + Enemy + "\"";
        return $"{{\"night\":{Night.ToString(c)},\"seed\":{Seed.ToString(c)},\"survived\":{(Survived ? "true" : "false")},"
            + $"\"enemy\":{enemy},\"time\":{Time.ToString("0.00", c)},\"power\":{Power.ToString("0.0", c)}"
            + (Cause is null ? "" : ",\"cause\":" + JsonSerializer.Serialize(Cause))
            + (Replay is null ? "" : ",\"replay\":" + JsonSerializer.Serialize(Replay)) + "}";
    }

    public static NightResult Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var r = doc.RootElement;
        return new NightResult(
            r.GetProperty("night").GetInt32(),
            r.GetProperty("seed").GetInt32(),
            r.GetProperty("survived").GetBoolean(),
            r.GetProperty("enemy").ValueKind == JsonValueKind.Null ? null : r.GetProperty("enemy").GetString(),
            r.GetProperty("time").GetDouble(),
            r.GetProperty("power").GetDouble())
        {
            Cause = r.TryGetProperty("cause", out var cause) && cause.ValueKind == JsonValueKind.String ? cause.GetString() : null,
            Replay = r.TryGetProperty("replay", out var replay) && replay.ValueKind == JsonValueKind.String ? replay.GetString() : null,
        };
    }
}
