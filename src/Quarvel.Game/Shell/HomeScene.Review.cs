using System.Collections;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Platform;
using Quarvel.Engine.Timing;
using Quarvel.Game.Services;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Shell;

public sealed partial class HomeScene
{
    /// <summary>The store key set once the player went through the store's review flow.</summary>
    public static string HasReviewedKey => StoredKeys.HasReviewedApp.Name;

    /// <summary>The cooldown action of review requests.</summary>
    public const string ReviewAction = StoredKeys.RequestReviewAction;

    /// <summary>From this launch on the store may be asked for a review.</summary>
    public const int ReviewFromLaunch = 5;

    /// <summary>Four days between two review requests, in seconds.</summary>
    public const int ReviewCooldownSeconds = 345600;

#pragma warning disable IDE1006 // Kept under the names the game's design gives them.
    private IInAppReviewClient? _reviewManager;
    private InAppReviewTicket? _playReviewInfo;
#pragma warning restore IDE1006

    /// <summary>
    /// Makes the store's review client, on a platform that has one (the host sets it). Without it no review is
    /// ever requested.
    /// </summary>
    public static Func<IInAppReviewClient>? ReviewClientFactory
    {
        get => Registry.Get<Func<IInAppReviewClient>>();
        set => Registry.Set(value);
    }

    /// <summary>How long after the home scene starts the store is asked for a review, in seconds.</summary>
    public const float ReviewDelaySeconds = 1f;

    /// <summary>
    /// Asks the store for a review once the game has been launched often enough, on Android only, never again
    /// after a finished review flow, and at most once every four days.
    /// </summary>
    private void RequestReviewIfDue()
    {
        if (Entrance.getLaunchCount() < ReviewFromLaunch
            || Application.Platform != RuntimePlatform.Android
            || StoredKeys.HasReviewedApp.IsSet
            || !CUtils.IsActionAvailable(ReviewAction, ReviewCooldownSeconds, true))
        {
            return;
        }

        if (ReviewClientFactory is not { } make)
        {
            Log.Info("In-app review: this platform offers no review client.");
            return;
        }

        _reviewManager = make();
        StartCoroutine(RequestReview(_reviewManager));
    }

    private IEnumerator RequestReview(IInAppReviewClient client)
    {
        // Recorded before anything can fail, so a failing store is asked again only after the cooldown.
        CUtils.SetActionTime(ReviewAction);
        yield return new WaitForSeconds(ReviewDelaySeconds);

        var request = Run(client.RequestReviewFlowAsync);
        yield return new WaitUntil(() => request.IsCompleted);
        if (!request.IsCompletedSuccessfully)
        {
            Log.Info($"In-app review: no review ticket ({Describe(request)}).");
            yield break;
        }

#pragma warning disable RS0030 // The request has completed successfully: its result is read, not waited for.
        _playReviewInfo = request.Result;
#pragma warning restore RS0030
        var ticket = _playReviewInfo;
        var flow = Run(() => client.LaunchReviewFlowAsync(ticket));
        yield return new WaitUntil(() => flow.IsCompleted);
        _playReviewInfo = null;
        if (flow.IsCompletedSuccessfully)
        {
            StoredKeys.HasReviewedApp.Write(1);
        }
        else
        {
            Log.Info($"In-app review: the review flow failed ({Describe(flow)}).");
        }
    }

    // A client that throws instead of failing its task is treated the same way.
    private static Task<T> Run<T>(Func<Task<T>> call)
    {
        try
        {
            return call();
        }
        catch (Exception e)
        {
            return Task.FromException<T>(e);
        }
    }

    private static Task Run(Func<Task> call)
    {
        try
        {
            return call();
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }

    private static string Describe(Task task) => task.Exception?.GetBaseException().GetType().Name ?? "canceled";
}
