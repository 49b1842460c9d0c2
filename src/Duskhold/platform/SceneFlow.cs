namespace Duskhold.Platform;

/// <summary>Scene changes and object look-ups for game code.</summary>
public static class SceneFlow
{
    public static int ActiveIndex => Engine.Current.ActiveScene;

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public static void Load(int index) => Engine.Current.RequestSwitch(index);

    public static SceneLoad LoadInBackground(int index, bool allowActivation = true) =>
        Engine.Current.LoadInBackground(index, allowActivation);

    public static void Survive(SceneObject obj) => Engine.Current.Survive(obj);
    public static void Destroy(SceneObject? obj) => Engine.Current.Destroy(obj);
    public static SceneObject? Find(string name) => Engine.Current.Find(name);
}
