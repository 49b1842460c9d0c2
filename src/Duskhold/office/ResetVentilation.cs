using System.Collections;
using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>The ventilation that fails every 30 s until it is reset from the tablet.</summary>
public class ResetVentilation : Component
{
    public SceneObject Darkness = null!;
    public SceneObject ResetButton = null!;
    public PictureRef Warning = null!;
    public PictureRef Stable = null!;
    public bool reset;
    public Color4 NoTrans;
    public SceneObject error1 = null!;
    public SceneObject error2 = null!;

    public override IEnumerator? Start()
    {
        NoTrans = new Color4(255, 255, 255, 1);
        StartSequence(Faint());
        return null;
    }

    /// <summary>The reset button. Pressed while the air is fine it is forgotten at the next failure.</summary>
    public void Reset() => reset = true;

    /// <summary>One working spell and the failure after it; the next spell is timed from the frame the reset was noticed.</summary>
    public IEnumerator Faint()
    {
        yield return Wait.Seconds(30);
        reset = false;
        Darkness.Show();
        ResetButton.Picture?.Texture = Warning;
        error1.Show();
        error2.Show();
        StartSequence(FaintProcess());
        yield return Wait.Until(() => reset);
        Darkness.Hide();
        ResetButton.Picture?.Texture = Stable;
        error1.Hide();
        error2.Hide();
        StartSequence(Faint());
    }

    public IEnumerator FaintProcess()
    {
        Darkness.Animation?.Play();
        yield return Wait.Until(() => reset);
        ResetButton.Picture?.Tint = NoTrans;
    }
}
