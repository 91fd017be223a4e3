namespace Quarvel.Game.Services;

/// <summary>The system's way of passing a link on to someone else.</summary>
public interface IShareSheet
{
    /// <summary>Offers <paramref name="content"/> to the player. Called from the main thread.</summary>
    void Open(ShareContent content);
}
