using Duskhold.Platform;

namespace Duskhold.Options;

/// <summary>
/// Keeps the tutorial's key caps saying the player's own keys: each cap names one or more
/// controls, and whenever the keys change their names are written on it again.
/// </summary>
public class TutorKeys : Component
{
    private readonly List<(Label Label, Control[] Controls, string Separator)> _caps = [];
    private int _version = -1;

    /// <summary>The cap's label shows the keys of these controls, joined by the separator.</summary>
    public void Add(Label label, string separator, params Control[] controls) => _caps.Add((label, controls, separator));

    public override void Update()
    {
        if (Engine.Options is not GameOptions options || options.Version == _version) return;
        _version = options.Version;
        foreach (var (label, controls, separator) in _caps)
        {
            var names = new string[controls.Length];
            for (int i = 0; i < controls.Length; i++) names[i] = KeyNames.Name(options.Keys[controls[i]]).ToUpperInvariant();
            label.Text = string.Join(separator, names);
        }
    }
}
