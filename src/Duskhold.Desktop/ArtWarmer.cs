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
        if (engine.ActiveScene != _scene)
        {
            // A new scene: the last one's art goes before this one's is made, and the pixels let
            // go of meanwhile go back to the system, so that two scenes' art never add up.
            renderer.ReleaseUnused(engine);
            audio.ReleaseUnused(engine);
            Render.DriverRelease.Finish();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            NativeMemory.Trim();
        }
        _scene = engine.ActiveScene;
        _objects = engine.Objects.Count;
        bool made = renderer.Prepare(engine, audio);
        // What was made for this scene leaves its pixels behind as garbage; give it back now, at loading.
        if (made)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            NativeMemory.Trim();
        }
        return made;
    }
}
