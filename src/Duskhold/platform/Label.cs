namespace Duskhold.Platform;

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines) of text on a scene object, in the pixel font.</summary>
public sealed class Label
{
    public string Text { get; set; }
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Font size in pixels; whole multiples of 10 keep the pixel font crisp.</summary>
    public int FontSize { get; set; } = 20;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A dark copy drawn a few pixels below, for legibility over busy pictures.</summary>
    public bool Shadow { get; set; } = true;

    public Label(string text = "") => Text = text;
}
