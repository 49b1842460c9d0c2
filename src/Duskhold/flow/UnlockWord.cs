using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>
/// The won screen's word of what the night opened: "NIGHT 2 UNLOCKED". The night played is read at
/// the screen's start, before the menu controller books the win; a custom night unlocks none.
/// </summary>
public class UnlockWord : Component
{
    public Label Word = null!;

    public override System.Collections.IEnumerator? Start()
    {
        int played = Engine.Settings.HasKey("night") ? Engine.Settings.GetInt("night") : 1;
        Word.Text = LevelManager.custom ? "" : Text(played);
        return null;
    }

    public static string Text(int played) => played switch
    {
        >= 1 and <= 4 => "NIGHT " + (played + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " UNLOCKED",
        5 => "ALL FIVE NIGHTS BEATEN",
        _ => "",
    };
}
