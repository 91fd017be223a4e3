namespace Quarvel.Game.Services;

/// <summary>What the store hands out for one review flow; only the client that issued it can read it.</summary>
/// <param name="Token">The store's own handle of the flow.</param>
public sealed record InAppReviewTicket(object Token);
