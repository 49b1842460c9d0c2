namespace Duskhold.Art;

/// <summary>
/// What a figure's surface is made of. The window lays a texture of that kind on it (tile seams,
/// wood grain, grime) and lights it by the room's live lights; a glowing surface keeps its colour.
/// </summary>
public enum Surface : byte
{
    Plain = 0,
    Glow = 1,
    Tile = 2,
    Plaster = 3,
    Wood = 4,
    Metal = 5,
    CeilingTile = 6,
    Paper = 7,
}
