/*
 * Checks when coroutines and delayed calls resume, and when they end early. Each test starts them
 * on a component of a new game object, moves the fixture's host forward by frames or seconds, and
 * reads a log, counter or flag that the sequence changes. Time scale is set in the middle of a
 * test to tell scaled waits from unscaled ones.
 */
using System.Collections;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;

namespace Quarvel.Engine.Tests.Timing;

public sealed class CoroutineTests : EngineFixture
{
    private sealed class Host_ : Component;

    /// <summary>
    /// Logs after each kind of wait, so the last entry tells which wait has ended.
    /// </summary>
    private static IEnumerator Steps(List<string> log)
    {
        log.Add("begin");
        yield return null;
        log.Add("frame");
        yield return new WaitForSeconds(0.5f);
        log.Add("scaled");
        yield return new WaitForSecondsRealtime(0.5f);
        log.Add("unscaled");
        yield return WaitForEndOfFrame.Instance;
        log.Add("end");
    }

    [Fact]
    public void Waits_resume_when_their_time_has_come_and_scaled_waits_stop_at_time_scale_zero()
    {
        var c = new GameObject("C").AddComponent<Host_>();
        var log = new List<string>();
        c.StartCoroutine(Steps(log));
        // Starting runs the sequence up to its first yield at once, before any frame.
        Assert.Equal(["begin"], log);

        Host.Step();
        Assert.Equal(["begin", "frame"], log);

        Time.TimeScale = 0;
        Host.StepSeconds(2);
        Assert.Equal(["begin", "frame"], log);

        // The two seconds at scale zero must not count: 0.45 s leaves the 0.5 s wait open, and
        // four more frames end it.
        Time.TimeScale = 1;
        Host.StepSeconds(0.45f);
        Assert.Equal(2, log.Count);
        Host.Step(4);
        Assert.Equal("scaled", log[^1]);

        // Scale zero does not hold up the realtime wait, and the end-of-frame wait after it also
        // finishes within these steps.
        Time.TimeScale = 0;
        Host.StepSeconds(0.52f);
        Assert.Equal(["begin", "frame", "scaled", "unscaled", "end"], log);
    }

    [Fact]
    public void A_sequence_waits_for_a_condition_and_for_another_sequence()
    {
        var c = new GameObject("C").AddComponent<Host_>();
        var flag = false;
        var log = new List<string>();
        IEnumerator Inner()
        {
            yield return new WaitUntil(() => flag);
            log.Add("inner");
        }

        IEnumerator Outer()
        {
            yield return c.StartCoroutine(Inner());
            log.Add("outer");
        }

        c.StartCoroutine(Outer());
        // Inner is held by the flag, and Outer by Inner. Once the flag is set, two frames are
        // enough for both to finish, the inner one first.
        Host.Step(5);
        Assert.Empty(log);
        flag = true;
        Host.Step(2);
        Assert.Equal(["inner", "outer"], log);
    }

    [Fact]
    public void Destroying_or_deactivating_the_owner_ends_its_sequences_and_delayed_calls()
    {
        var go = new GameObject("C");
        var c = go.AddComponent<Host_>();
        var ran = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ran++;
                yield return null;
            }
        }

        var co = c.StartCoroutine(Forever());
        var called = false;
        c.Invoke(() => called = true, 0.1f);
        go.SetActive(false);
        Host.StepSeconds(0.5f);
        Assert.True(co.IsDone);
        // The single run is the one made inside StartCoroutine, before the object was switched
        // off.
        Assert.Equal(1, ran);
        Assert.False(called, "the delayed call belongs to an object that is switched off");

        // Switched on again, so that only the destruction can stop the second delayed call.
        go.SetActive(true);
        var later = false;
        c.Invoke(() => later = true, 0.1f);
        EngineObject.Destroy(go);
        Host.StepSeconds(0.5f);
        Assert.False(later);
    }

    [Fact]
    public void Delayed_calls_run_once_after_their_delay()
    {
        var c = new GameObject("C").AddComponent<Host_>();
        var count = 0;
        c.Invoke(() => count++, 0.2f);
        Host.StepSeconds(0.18f);
        Assert.Equal(0, count);
        // The total is now 0.23 s, past the delay; the further second would reveal a repeated
        // call.
        Host.StepSeconds(0.05f);
        Host.StepSeconds(1);
        Assert.Equal(1, count);
    }
}
