namespace Quarvel.Game.Services;

/// <summary>Why an ad did not load or show, as the network puts it; for the log only.</summary>
/// <param name="Code">The network's error code.</param>
/// <param name="Message">The network's words.</param>
public sealed record AdError(int Code, string Message);
