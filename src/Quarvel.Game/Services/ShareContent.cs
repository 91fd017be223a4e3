namespace Quarvel.Game.Services;

/// <summary>What the share sheet is asked to pass on.</summary>
/// <param name="Text">The body text.</param>
/// <param name="FilePath">An attached file, or null.</param>
/// <param name="Url">The link.</param>
/// <param name="Subject">The subject, for targets that have one (mail).</param>
/// <param name="MimeType">The content type announced to the targets.</param>
/// <param name="UseChooser">Let the player pick the target every time.</param>
/// <param name="ChooserTitle">The title of that choice; empty for the system's own.</param>
public sealed record ShareContent(string Text, string? FilePath, string Url, string Subject, string MimeType, bool UseChooser, string ChooserTitle);
