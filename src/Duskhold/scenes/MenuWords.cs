using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>
/// The menu's words to a new player, laid over the menu without touching its flow: the names
/// under the panel's portraits, who got the player in the night just lost (once), and the banked
/// headstart.
/// </summary>
public class MenuWords : Component
{
    public LevelManager Menu = null!;
    public SceneObject[] Names = [];
    public SceneObject LostCard = null!;
    public Label LostLine = null!;
    public SceneObject Banked = null!;

    private static readonly Color4 NameColour = new(0.78f, 0.76f, 0.72f, 1);
    private int _lostTo;
    private int _keysVersion = -1;

    public override System.Collections.IEnumerator? Start()
    {
        // Told once: a later visit to the menu is quiet until another night is lost.
        _lostTo = LostNight.Take();
        return null;
    }

    public override void Update()
    {
        if (Menu.IsDestroyed) return;
        bool any = false;
        for (int no = 1; no <= Roster.Count; no++)
        {
            bool on = Roster.Enemy(no).Level > 0;
            any |= on;
            var name = Names[no - 1];
            if (!name.IsDestroyed) name.Label!.Color = on ? NameColour : Menu.halftransparent;
        }

        // The word waits on the empty panel; the night's enemies take its place once one is chosen.
        bool told = _lostTo != 0 && !any;
        LostCard.SetActive(told);
        if (told && Engine.Options.Version != _keysVersion)
        {
            _keysVersion = Engine.Options.Version;
            LostLine.Text = LostNight.Line(_lostTo, HowToSurvive.Keys(Engine));
        }

        Banked.SetActive(Engine.Settings.GetInt("headstart") == 1);
    }
}
