using Quarvel.Engine.Objects;

namespace Quarvel.Engine.Tweens;

/// <summary>
/// Advances every tween that plays on its own once a frame, in the order they were made, after the step
/// sequences (sequences advance the tweens they hold). Finished tweens leave the list in the same frame.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = new(64);

    /// <summary>How many tweens and sequences are playing or paused on their own (not counting those inside sequences).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < tweens.Count; i++)
            {
                if (tweens[i].IsRunningOnItsOwn)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal void Add(Tween tween) => tweens.Add(tween);

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens made by callbacks during this pass wait for the next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.IsRunningOnItsOwn)
            {
                t.Step(t.IsUnscaled ? unscaledDeltaTime : deltaTime);
            }
        }

        RemoveFinished();
    }

    internal void KillAll()
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].IsRunningOnItsOwn)
            {
                tweens[i].Abandon();
            }
        }

        tweens.Clear();
    }

    internal int KillTarget(object target, bool complete)
    {
        var count = tweens.Count;
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.IsRunningOnItsOwn && Matches(t, target))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    internal int PauseTarget(object target, bool pause)
    {
        var n = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsRunningOnItsOwn && Matches(t, target))
            {
                if (pause)
                {
                    t.Pause();
                }
                else
                {
                    t.Play();
                }

                n++;
            }
        }

        return n;
    }

    private static bool Matches(Tween tween, object target) =>
        ReferenceEquals(tween.Target, target) || (target is GameObject go && tween.Target is Component c && c.GameObject == go);

    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsRunningOnItsOwn)
            {
                tweens[kept++] = t;
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
