/*
 * Checks which answer the survey keeps and what it sends and stores on leaving. Tapping an answer
 * replaces the one before; the send button then reports it with the stored rank, and either way
 * out records the request time and destroys the popup. RatingFixture supplies the clock, the scene
 * and the recorded events.
 */
using Quarvel.Game.Popups;
using Quarvel.Game.Scenes;

namespace Quarvel.Game.Tests.Rating;

public sealed class SurveyTests : RatingFixture
{
    private const string Answers = "Survey/Card/Answers/";
    private const string SendButton = "Survey/Card/YesButtonRow/YesButton";

    [Fact]
    public void One_answer_is_chosen_at_a_time_and_the_last_is_sent_with_the_rank()
    {
        Host.Store.SetString(Survey.RankKey, "gold");
        var survey = Open<Survey>(RatingRegistration.SurveyPath);
        Tap(Answers + "Good");
        Assert.True(survey.good!.IsOn);
        Tap(Answers + "Bad");

        // The tap on Bad must clear Good in the toggles and the flags alike, as only one answer is
        // sent.
        Assert.Equal([false, true, false, false, false], new[] { survey.veryBad, survey.bad, survey.normal, survey.good, survey.veryGood }.Select(s => s!.IsOn));
        Assert.Equal([false, true, false, false, false], [survey.isVeryBad, survey.isBad, survey.isNormal, survey.isGood, survey.isVeryGood]);
        Assert.Equal("Bad", survey.option);

        Tap(SendButton);
        Assert.Equal(["survey user_rank=text:gold option=text:Bad"], Events);
        Assert.Equal(1, Host.Store.GetInt(Survey.AnsweredKey, 0));
        Assert.Equal(NowText, Host.Store.GetString("request_survey_time", ""));
        Assert.True(survey.IsDestroyed);
    }

    [Theory]
    [InlineData("VeryBad", "Very Bad")]
    [InlineData("Normal", "Normal")]
    [InlineData("VeryGood", "Very Good")]
    public void Each_answer_reports_its_own_text_and_an_empty_rank_when_none_is_stored(string answer, string text)
    {
        Open<Survey>(RatingRegistration.SurveyPath);
        Tap(Answers + answer);
        Tap(SendButton);

        Assert.Equal([$"survey user_rank=text: option=text:{text}"], Events);
    }

    /// <summary>
    /// The send button marks the survey as answered even with nothing chosen, storing 1, while
    /// after the close button the key still reads 0.
    /// </summary>
    [Theory]
    [InlineData(SendButton, 1)]
    [InlineData("Survey/Card/CloseButton", 0)]
    public void Leaving_without_an_answer_sends_nothing_but_records_the_survey(string button, int answered)
    {
        var survey = Open<Survey>(RatingRegistration.SurveyPath);
        Tap(button);

        Assert.Empty(Events);
        Assert.Equal(NowText, Host.Store.GetString("request_survey_time", ""));
        Assert.Equal(answered, Host.Store.GetInt(Survey.AnsweredKey, 0));
        Assert.True(survey.IsDestroyed);
    }
}
