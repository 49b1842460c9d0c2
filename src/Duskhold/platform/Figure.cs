namespace Duskhold.Platform;

/// <summary>A 3D figure drawn at its object's position and rotation.</summary>
public sealed class Figure(FigureRef model)
{
    public FigureRef Model { get; set; } = model;
    public Color4 Tint { get; set; } = Color4.White;

    /// <summary>Whether the figure stands in the lights' way; a glow, a dark opening or a part that never stops moving does not.</summary>
    public bool CastsShadow { get; set; } = true;
}
