namespace Duskhold.Platform;

/// <summary>A 3D figure drawn at its object's position and rotation.</summary>
public sealed class Figure(FigureRef model)
{
    public FigureRef Model { get; set; } = model;
    public Color4 Tint { get; set; } = Color4.White;
}
