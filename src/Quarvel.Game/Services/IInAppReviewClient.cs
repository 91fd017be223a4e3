namespace Quarvel.Game.Services;

/// <summary>
/// The store's in-app review client: it hands out a review ticket and runs the store's review flow with it.
/// Both calls report an error by failing their task; what the flow shows is the store's business.
/// </summary>
public interface IInAppReviewClient
{
    /// <summary>Asks the store for a ticket for one review flow.</summary>
    Task<InAppReviewTicket> RequestReviewFlowAsync();

    /// <summary>Runs the store's review flow with <paramref name="ticket"/>; completes when the flow has finished.</summary>
    Task LaunchReviewFlowAsync(InAppReviewTicket ticket);
}
