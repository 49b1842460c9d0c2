namespace Duskhold.Automation.Bot;

/// <summary>The bot's hands: the same presses, taps and clicks the window takes from a player.</summary>
public interface IControls
{
    void Do(Deed deed);
}
