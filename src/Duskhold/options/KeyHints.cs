using Duskhold.Platform;

namespace Duskhold.Options;

/// <summary>
/// Keeps the key hints on the scene's buttons ("HEATER [H]") saying the player's own keys. At its
/// start it finds, for every control, the labels on that control's buttons that show its default
/// key in brackets; whenever the keys change it writes the keys in their place.
/// </summary>
public class KeyHints : Component
{
    private readonly List<Hint> _hints = [];

    private sealed record Hint(Label Label, string Before, Control Control, string After);
    private int _version = -1;

    public override System.Collections.IEnumerator? Start()
    {
        var objects = Engine.Objects;
        foreach (var c in ControlTable.All)
        {
            if (c.Kind is not (ControlKind.Press or ControlKind.Hold)) continue;
            string mark = "[" + KeyNames.Name(c.DefaultKey) + "]";
            for (int i = 0; i < objects.Count; i++)
            {
                if (objects[i].Button is not { } b || !b.Calls(c.Operation!, c.Argument)) continue;
                foreach (var o in objects[i].Subtree())
                {
                    if (o.Label is not { } label) continue;
                    int at = label.Text.IndexOf(mark, StringComparison.Ordinal);
                    if (at >= 0) _hints.Add(new Hint(label, label.Text[..at] + "[", c.Control, "]" + label.Text[(at + mark.Length)..]));
                }
            }
        }
        return null;
    }

    public override void Update()
    {
        if (Engine.Options is not GameOptions options || options.Version == _version) return;
        _version = options.Version;
        foreach (var h in _hints)
            h.Label.Text = h.Before + KeyNames.Name(options.Keys[h.Control]) + h.After;
    }
}
