using System.Text;
using Duskhold.Options;
using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>
/// One enemy's line for a new player: its name as a person reads it, and how it comes and what
/// stops it, with the controls written as {Control} so that the player's own keys stand in them.
/// </summary>
public sealed class SurvivalLine(string shownName, string template)
{
    /// <summary>The name on the panel and in the lines ("Golden Tobbin").</summary>
    public string ShownName { get; } = shownName;

    /// <summary>The line with its controls as {Control} marks.</summary>
    public string Template { get; } = template;

    /// <summary>The line in the player's keys ("Golden Tobbin: raise the tablet [SPACE] ..."); made anew at each call.</summary>
    public string Say(KeyMap keys) => ShownName + ": " + Fill(Template, keys);

    /// <summary>Puts each {Control}'s key, in caps and brackets, where its mark stands.</summary>
    public static string Fill(string template, KeyMap keys)
    {
        var text = new StringBuilder(template.Length + 16);
        for (int i = 0; i < template.Length; i++)
        {
            int end = template[i] == '{' ? template.IndexOf('}', i) : -1;
            if (end < 0)
            {
                text.Append(template[i]);
                continue;
            }
            string name = template[(i + 1)..end];
            if (!Enum.TryParse<Control>(name, out var control))
                throw new InvalidOperationException($"a survival line names no control {name}");
            text.Append('[').Append(KeyNames.Name(keys[control]).ToUpperInvariant()).Append(']');
            i = end;
        }
        return text.ToString();
    }
}
