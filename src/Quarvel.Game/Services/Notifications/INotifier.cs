namespace Quarvel.Game.Services.Notifications;

/// <summary>
/// The desktop's notification service. <see cref="Notify"/> returns at once: the notifier waits for the service's answer
/// by itself (briefly) and logs a failure; the game never waits for it nor hears of it.
/// </summary>
public interface INotifier
{
    /// <summary>Shows <paramref name="notice"/>. Called from the main thread.</summary>
    void Notify(DesktopNotice notice);
}
