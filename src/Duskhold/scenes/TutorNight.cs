using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>
/// The tutorial's lines for tonight: one per enemy in play, in panel order, saying how it comes and
/// what stops it in the player's own keys. Written again only when the night or the keys change.
/// </summary>
public class TutorNight : Component
{
    public Label[] Lines = [];

    private readonly int[] _levels = new int[Roster.Count];
    private int _keysVersion = -1;

    public override void Update()
    {
        bool changed = Engine.Options.Version != _keysVersion;
        for (int no = 1; no <= Roster.Count; no++)
        {
            int level = Roster.Enemy(no).Level;
            if (_levels[no - 1] != level) (changed, _levels[no - 1]) = (true, level);
        }
        if (!changed) return;
        _keysVersion = Engine.Options.Version;
        var keys = HowToSurvive.Keys(Engine);
        int line = 0;
        for (int no = 1; no <= Roster.Count && line < Lines.Length; no++)
            if (_levels[no - 1] > 0) Lines[line++].Text = Roster.Enemy(no).Survival.Say(keys);
        for (; line < Lines.Length; line++) Lines[line].Text = "";
    }
}
