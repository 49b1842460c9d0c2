namespace Duskhold.Platform;

/// <summary>A component that gives the room a light.</summary>
public interface ILightSource
{
    SceneLight Light { get; }
}
