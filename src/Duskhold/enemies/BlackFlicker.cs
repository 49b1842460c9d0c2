using Duskhold.Platform;

namespace Duskhold.Enemies;

/// <summary>
/// The black flicker before a scare picture, in one place so that a gentler form can stand in
/// for it. Each wait flips the cover; after the last one the cover and the picture stay up.
/// </summary>
public static class BlackFlicker
{
    /// <summary>Seven tenths of a second of quickening flicker.</summary>
    public static readonly float[] Common = [0.2f, 0.2f, 0.1f, 0.1f, 0.05f, 0.05f];

    /// <summary>A single blink.</summary>
    public static readonly float[] Short = [0.05f, 0.05f];

    public static IEnumerable<Wait?> Run(SceneObject black, SceneObject? picture, float[] waits)
    {
        black.Show();
        for (int i = 0; i < waits.Length; i++)
        {
            yield return Wait.Seconds(waits[i]);
            // hidden after the first wait, shown after the second, and so on
            if (i < waits.Length - 1) black.SetActive(i % 2 == 1);
        }
        black.Show();
        picture?.Show();
    }
}
