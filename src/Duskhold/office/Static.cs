using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>Plays a loop of pictures on its object, timed by the game clock.</summary>
public class Static : Component
{
    public PictureRef[] frames = [];
    public int fps = 60;
}
