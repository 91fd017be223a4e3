/*
 * Steps the fixture's host through scene changes and checks what a player would meet: the overlay,
 * the active scene, the stored scene names and the touch lock. A change runs from LoadScene until
 * IsRunning turns false, and the lock outlasts it by SettleLockSeconds, so the tests wait for the
 * two separately. An unknown scene serves as the target where the current scene has to survive the
 * fade.
 */
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;
using Quarvel.Engine.UI;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tests.Shell;

public sealed class TransitionTests : ShellFixture
{
    /// <summary>
    /// The loop below adds this to its own clock for every Host.Step, so its times are right only
    /// while a step is one sixtieth of a second.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_screen_is_covered_at_half_time_switched_while_covered_uncovered_at_the_end_and_touch_waits_a_moment_more()
    {
        Transition.LoadScene("Elsewhere", 1, Engine.Graphics.Color.Black);
        var overlay = Transition.canvasObject!.Transform.Find("Overlay")!.GetComponent<Image>()!;
        Assert.True(Transition.IsRunning);

        // Only the first frame that shows a moment is kept. A change still running after 2 seconds
        // leaves ended null, and reading its Value then fails the test.
        float? covered = null, switched = null, ended = null;
        var alphaAtSwitch = -1f;
        for (var t = Frame; t < 2f && ended is null; t += Frame)
        {
            Host.Step();
            if (covered is null && overlay.Alpha >= 1f)
            {
                covered = t;
            }

            if (switched is null && SceneManager.ActiveScene.Name == "Elsewhere")
            {
                switched = t;
                alphaAtSwitch = overlay.Alpha;
            }

            if (!Transition.IsRunning)
            {
                ended = t;
            }
        }

        // The fade is asked to take 1 second, so full cover is due near 0.5 and the end near 1,
        // with some room for whole frames.
        Assert.InRange(covered!.Value, 0.47f, 0.52f);
        Assert.InRange(switched!.Value, covered.Value, covered.Value + 3 * Frame);
        Assert.True(alphaAtSwitch > 0.9f, $"The scene switched with the overlay at {alphaAtSwitch}.");
        Assert.InRange(ended!.Value, 0.98f, 1.06f);
        Assert.True(overlay.IsDestroyed);
        Assert.Null(Transition.canvasObject);

        // The lock is probed at the end of the fade, 0.03 seconds before SettleLockSeconds is up,
        // and 0.02 seconds after it (-0.03 + 0.05).
        Assert.False(InputManager.canInput(0.5f, true));
        Host.StepSeconds(Transition.SettleLockSeconds - 0.03f);
        Assert.False(InputManager.canInput(0.5f, true));
        Host.StepSeconds(0.05f);
        Assert.True(InputManager.canInput(0.5f, true));
    }

    [Fact]
    public void The_first_change_of_a_fresh_store_records_the_home_scene_as_both()
    {
        Assert.False(Prefs.HasKey(Transition.PreviousSceneKey));
        Transition.LoadScene("Elsewhere");
        Host.WaitForTransitionEnd();
        Assert.Equal("Elsewhere", SceneManager.ActiveScene.Name);
        Assert.Equal("HomeScene", Prefs.GetString(Transition.PreviousSceneKey));
        Assert.Equal("HomeScene", Prefs.GetString(Transition.CurrentSceneKey));
    }

    /// <summary>
    /// Rows give the stored pair, the target and the pair expected. HomeScene and ClassicMode with
    /// target 88Mode become ClassicMode and 88Mode; with nothing stored, both become HomeScene
    /// whatever the target.
    /// </summary>
    [Theory]
    [InlineData(null, null, "ClassicMode", "HomeScene", "HomeScene")]
    [InlineData("HomeScene", "HomeScene", "ClassicMode", "HomeScene", "ClassicMode")]
    [InlineData("HomeScene", "ClassicMode", "88Mode", "ClassicMode", "88Mode")]
    [InlineData("ClassicMode", "88Mode", "SudokuMode", "88Mode", "SudokuMode")]
    [InlineData("ClassicMode", "88Mode", "HomeScene", "ClassicMode", "88Mode")]
    [InlineData("ClassicMode", "88Mode", "TutorialScene", "ClassicMode", "88Mode")]
    public void Only_play_scenes_move_the_record_on(string? previous, string? current, string target, string expectedPrevious, string expectedCurrent)
    {
        if (previous is not null)
        {
            Prefs.SetString(Transition.PreviousSceneKey, previous);
            Prefs.SetString(Transition.CurrentSceneKey, current!);
        }

        Transition.RecordScenes(target);
        Assert.Equal(expectedPrevious, Prefs.GetString(Transition.PreviousSceneKey));
        Assert.Equal(expectedCurrent, Prefs.GetString(Transition.CurrentSceneKey));
    }

    [Fact]
    public void An_unknown_scene_leaves_the_player_where_they_are_with_the_fade_back_and_the_lock_open()
    {
        Transition.LoadScene("NoSuchScene");
        Host.StepPast(Transition.FadeSeconds);
        Assert.Equal(SceneName, SceneManager.ActiveScene.Name);
        Assert.True(Host.LogLines.Contains("NoSuchScene"));
        Assert.False(Transition.IsRunning);
        Assert.Null(Transition.canvasObject);
        Assert.NotNull(Host.FindComponent<ProbeScene>());
        // A failed change must not reach the record either.
        Assert.False(Prefs.HasKey(Transition.PreviousSceneKey));

        Host.StepPast(Transition.SettleLockSeconds);
        Assert.True(InputManager.isTouchAvailable);
    }

    [Fact]
    public void No_tap_gets_through_while_the_screen_fades_nor_in_the_moment_after()
    {
        var button = new GameObject("Button");
        button.Transform.SetParent(Scene.canvas!.Transform, false);
        button.Transform.SizeDelta = new System.Numerics.Vector2(300, 120);
        button.AddComponent<Image>();
        var clicks = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        // The scene doesn't exist, so the button stays loaded and can be tapped during the fade,
        // just after it and once the lock has opened.
        Transition.LoadScene("NoSuchScene");
        Host.StepSeconds(0.25f);
        Host.Tap("Canvas/Button");
        Host.StepSeconds(0.5f);
        Host.Tap("Canvas/Button");
        Assert.True(Host.RunUntil(() => !Transition.IsRunning, 1));
        Host.Tap("Canvas/Button");
        Assert.Equal(0, clicks);

        Host.WaitForPressLock();
        // This click shows that the button can be reached, so the zero above is the lock's doing
        // and not a missed target.
        Host.Tap("Canvas/Button");
        Assert.Equal(1, clicks);
    }
}
