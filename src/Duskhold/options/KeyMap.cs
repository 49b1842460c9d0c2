using Duskhold.Platform;

namespace Duskhold.Options;

/// <summary>The key of every control. Two controls never share a key: a clashing change is refused.</summary>
public sealed class KeyMap
{
    private readonly Key[] _keys = new Key[ControlTable.All.Count];

    public KeyMap() => RestoreDefaults();

    public Key this[Control control] => _keys[(int)control];

    public void RestoreDefaults()
    {
        foreach (var c in ControlTable.All) _keys[(int)c.Control] = c.DefaultKey;
    }

    /// <summary>The control whose own key this is, if any.</summary>
    public Control? Owner(Key key)
    {
        if (key == Key.None) return null;
        for (int i = 0; i < _keys.Length; i++) if (_keys[i] == key) return (Control)i;
        return null;
    }

    /// <summary>Whether the key counts for the control: its own key, or its alternate while no control owns that.</summary>
    public bool Drives(Control control, Key key)
    {
        if (key == Key.None) return false;
        if (_keys[(int)control] == key) return true;
        return ControlTable.Info(control).Alternate == key && Owner(key) is null;
    }

    /// <summary>Gives a control a new key; answers null when done, or why not.</summary>
    public string? Rebind(Control control, Key key)
    {
        if (key == Key.None || !KeyNames.IsKnown((int)key)) return "that key cannot be bound";
        if (Owner(key) is { } other && other != control)
            return $"{KeyNames.Name(key)} is already used for {ControlTable.Info(other).Label}";
        _keys[(int)control] = key;
        return null;
    }

    /// <summary>Takes every key at once, as read from the options file (already free of clashes).</summary>
    internal void Load(Key[] keys) => Array.Copy(keys, _keys, _keys.Length);
}
