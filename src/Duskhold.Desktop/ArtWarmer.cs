using Duskhold.Platform;

namespace Duskhold.Desktop;

/// <summary>
/// Makes a new scene's pictures, figures and sounds as soon as it is built, so that the first
/// time something is shown or heard costs nothing in the middle of play.
/// </summary>
internal sealed class ArtWarmer(SceneRenderer renderer, RaylibAudio audio)
{
    private int _scene = int.MinValue;
    private int _objects = -1;

    /// <summary>Answers true when it made something new (and so took time that is no part of play).</summary>
    public bool Update(Engine engine)
    {
        if (engine.ActiveScene == _scene && engine.Objects.Count == _objects) return false;
        _scene = engine.ActiveScene;
        _objects = engine.Objects.Count;
        return renderer.Prepare(engine, audio);
    }
}
