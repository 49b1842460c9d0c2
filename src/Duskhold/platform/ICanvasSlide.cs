namespace Duskhold.Platform;

/// <summary>A component that slides its object, and everything inside it, on the canvas: the window draws them <see cref="OffsetY"/> pixels lower.</summary>
public interface ICanvasSlide
{
    float OffsetY { get; }
}
