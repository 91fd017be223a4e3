namespace Quarvel.Game.Services.Notifications;

/// <summary>What a desktop notification shows.</summary>
/// <param name="Title">Its title.</param>
/// <param name="Body">Its text.</param>
/// <param name="Category">The name of the channel it was sent on ("Reminders").</param>
/// <param name="Icon">The name of the game's icon picture ("icon_large"); the notifier finds the file.</param>
public sealed record DesktopNotice(string Title, string Body, string Category, string Icon);
