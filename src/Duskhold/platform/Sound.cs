namespace Duskhold.Platform;

/// <summary>
/// A sound that belongs to a scene object. Playing restarts it. Its name is how the console and
/// the records know it ("Cameras.CameraBlip", "VornTobbinAI").
/// </summary>
public sealed class Sound
{
    public string Name { get; }
    public SoundClip? Clip { get; set; }
    public SceneObject Owner { get; }

    /// <summary>0 to 1; the window mixes by it, with the player's volume for its channel.</summary>
    public float Volume { get; set; } = 1;

    /// <summary>
    /// What the captions strip says while it sounds, with its place where it has one
    /// ("laughing, camera 3"); a sound that tells the player something is never left without one.
    /// </summary>
    public string? Caption { get; set; }

    /// <summary>Which of the player's volumes it follows; scares are also softened by startle control.</summary>
    public SoundChannel Channel { get; set; }

    internal Sound(SceneObject owner, string name, SoundClip? clip)
    {
        Owner = owner;
        Name = name;
        Clip = clip;
    }

    public void Play()
    {
        if (Owner.IsDestroyed) return;
        Owner.Engine.PlaySound(this);
    }

    public void Stop() => Owner.Engine.Audio.Stop(this);

    public bool IsPlaying => Owner.Engine.Audio.IsPlaying(this);

    public override string ToString() => Name;
}
