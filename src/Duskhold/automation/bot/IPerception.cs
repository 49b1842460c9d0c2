namespace Duskhold.Automation.Bot;

/// <summary>The bot's eyes and ears: what is on the screen and in the speakers now.</summary>
public interface IPerception
{
    Percept Look();
}
