using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>The film grain and vignette (one picture) laid over the office while it is in view (the tablet has its own screen).</summary>
public class OfficeFilm : Component
{
    public SceneObject View = null!;
    public SceneObject Grain = null!;

    public override void Update()
    {
        bool office = View.Shown;
        Grain.SetActive(office);
    }
}
