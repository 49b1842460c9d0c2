using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>
/// Keeps an object's canvas children where they were placed relative to it, so that a control
/// moved as a whole (the ventilation reset, sent off screen and back) takes its parts along.
/// </summary>
public class AttachedChildren : Component
{
    private SceneObject[] _parts = [];
    private Vector3[] _offsets = [];

    /// <summary>Remembers where every descendant sits now relative to the object.</summary>
    public void Capture()
    {
        _parts = [.. Obj.Subtree().Skip(1)];
        _offsets = new Vector3[_parts.Length];
        for (int i = 0; i < _parts.Length; i++) _offsets[i] = _parts[i].Position - Obj.Position;
    }

    public override void Update()
    {
        for (int i = 0; i < _parts.Length; i++) _parts[i].Position = Obj.Position + _offsets[i];
    }
}
