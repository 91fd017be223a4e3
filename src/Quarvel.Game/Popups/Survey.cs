using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Popups;

/// <summary>
/// A five-answer satisfaction survey, from very bad to very good, one star per answer. Exactly one answer is
/// chosen at a time; Send reports it to analytics with the player's rank label.
/// </summary>
public sealed class Survey : Popup
{
    /// <summary>The action whose time paces the surveys.</summary>
    public const string RequestSurveyAction = StoredKeys.RequestSurveyAction;

    /// <summary>The store key set to 1 once the survey was confirmed.</summary>
    public static string AnsweredKey => StoredKeys.SurveyAnswered.Name;

    /// <summary>The store key of the player's rank label sent with the answer; set from outside the game.</summary>
    public static string RankKey => StoredKeys.Rank.Name;

    /// <summary>The answers as analytics receives them, from very bad to very good.</summary>
    public static readonly IReadOnlyList<string> Answers = ["Very Bad", "Bad", "Normal", "Good", "Very Good"];

    // One star, one chosen-flag and one handler per answer, in the order of Answers.
    public ProgressStar? veryBad;
    public ProgressStar? bad;
    public ProgressStar? normal;
    public ProgressStar? good;
    public ProgressStar? veryGood;

    public bool isVeryBad;
    public bool isBad;
    public bool isNormal;
    public bool isGood;
    public bool isVeryGood;

    /// <summary>The chosen answer's text; empty until one is chosen.</summary>
    public string option = "";

    public void OnUserRateVeryBad() => Choose(0);
    public void OnUserRateBad() => Choose(1);
    public void OnUserRateNormal() => Choose(2);
    public void OnUserRateGood() => Choose(3);
    public void OnUserRateVeryGood() => Choose(4);

    /// <summary>Send: the survey counts as answered; the answer, if one was chosen, goes to analytics.</summary>
    public void OnYesButtonPressed()
    {
        if (!InputManager.AcceptPress())
        {
            return;
        }

        CUtils.SetActionTime(RequestSurveyAction);
        StoredKeys.SurveyAnswered.Write(1);
        var rank = StoredKeys.Rank.Read();
        if (option.Length > 0)
        {
            TrackingManager.instance.TrackingSurvey(rank, option);
        }

        Close();
    }

    /// <summary>The close button: no answer now.</summary>
    public void OnCloseButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            Dismiss();
        }
    }

    /// <summary>The back key closes the survey like its close button; the key press was already accepted.</summary>
    public override void OnBackPressed() => Dismiss();

    private void Dismiss()
    {
        CUtils.SetActionTime(RequestSurveyAction);
        Close();
    }

    private void Choose(int answer)
    {
        if (IsChosen(answer))
        {
            return;
        }

        isVeryBad = answer == 0;
        isBad = answer == 1;
        isNormal = answer == 2;
        isGood = answer == 3;
        isVeryGood = answer == 4;
        option = Answers[answer];
        ProgressStar?[] stars = [veryBad, bad, normal, good, veryGood];
        for (var i = 0; i < stars.Length; i++)
        {
            if (i == answer)
            {
                stars[i]?.Activate();
            }
            else
            {
                stars[i]?.DisActivate();
            }
        }
    }

    private bool IsChosen(int answer) => answer switch
    {
        0 => isVeryBad,
        1 => isBad,
        2 => isNormal,
        3 => isGood,
        _ => isVeryGood,
    };
}
