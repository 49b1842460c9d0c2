/*
 * Runs the night-won screen from LevelManager.pointValue: Start launches the Anim sequence and
 * plays the fanfare picked by that value, while Anim swaps the AM display for a running points
 * count and then leaves for the menu.
 */
using System.Collections;
using System.Globalization;
using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>The night-won screen.</summary>
public class Win : Component
{
    public SceneObject AM = null!;
    public SceneObject PointsText = null!;
    public SceneObject Points = null!;
    public Sound _1000 = null!;
    public Sound _2000 = null!;
    public Sound _3000_6000 = null!;
    public Sound _9000 = null!;

    public override IEnumerator? Start()
    {
        StartSequence(Anim());
        Fanfare(LevelManager.pointValue)?.Play();
        return null;
    }

    /// <summary>The fanfare for a night worth <paramref name="points"/>; the biggest custom nights go without.</summary>
    public Sound? Fanfare(int points) => points switch
    {
        <= 1000 => _1000,
        <= 2999 => _2000,
        <= 5999 => _3000_6000,
        <= 10000 => _9000,
        _ => null,
    };

    private IEnumerator Anim()
    {
        // Copied once, so the count keeps one target through the waits even if the shared value
        // changes.
        int p = LevelManager.pointValue;
        yield return Wait.Seconds(4.5f);
        AM.Hide();
        PointsText.Show();
        Points.Show();
        int counter = 0;
        // Steps by ten with the end included, so the time grows with the score: 1000 points take
        // 101 steps of 0.05 seconds, about five seconds.
        while (counter <= p)
        {
            yield return Wait.Seconds(0.05f);
            Points.Label!.Text = counter.ToString(CultureInfo.InvariantCulture);
            counter += 10;
        }
        yield return Wait.Seconds(10);
        if (Engine.Ads.IsInterstitialLoaded()) Engine.Ads.ShowInterstitial();
        LevelManager.BackToMenu(Engine, inBackground: true);
    }
}
