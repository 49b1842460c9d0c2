namespace Duskhold.Platform;

/// <summary>Receives an advert's events: "opened", "closed", "reward" or "error", with an error description.</summary>
public interface IAdCallback
{
    void OnEvent(string eventName, string errorDescription);
}
