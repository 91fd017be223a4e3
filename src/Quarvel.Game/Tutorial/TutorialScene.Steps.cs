using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tutorial;

public sealed partial class TutorialScene
{
    /// <summary>
    /// Step1 is done: praise, Step1's text gives way to the explanation, and the Step2 board and tray follow
    /// (a quarter of a second sooner in the sudoku script, whose row clears at once instead of in a wave).
    /// </summary>
    public void OnStep1Complete()
    {
        SoundManager.instance?.PlayComplimentClip();
        Compliment.instance?.ShowGreat();
        ShowText(HelpText1, false);
        ShowText(HelpText3, true);
        helpMode = Step2;
        switch (Script)
        {
            case ClassicScript or Mode88Script:
                Invoke(SetUpContentTutorial, 1f);
                Invoke(ResetBlockContainer, 1.25f);
                break;
            case SudokuScript:
                Invoke(SetUpContentTutorial, 0.75f);
                Invoke(ResetBlockContainer, 1f);
                break;
        }
    }

    /// <summary>Step2 of the classic or mode88 script is done: praise, confetti, and the completion a second later.</summary>
    public void OnStep2Complete()
    {
        SoundManager.instance?.PlayComplimentClip();
        Compliment.instance?.ShowAmazing();
        ShowText(HelpText4, false);
        if (Script is ClassicScript or Mode88Script)
        {
            Background.instance.SpawnConfettiParticles();
            Invoke(HelpComplete, 1f);
        }
    }

    /// <summary>The sudoku box is done: the final praise, confetti, the closing text, and the completion a second later.</summary>
    public void On99Complete()
    {
        SoundManager.instance?.PlayComplimentClip();
        Compliment.instance?.ShowFinalCompliment();
        Background.instance.SpawnConfettiParticles();
        ShowText(HelpText4, false);
        ShowText(HelpText5, true);
        Invoke(HelpComplete, 1f);
    }

    /// <summary>Ends the script: the closing text shows, the tutorial stops running and the completion popup opens.</summary>
    public void HelpComplete()
    {
        ShowText(Script is ClassicScript or SudokuScript ? HelpText3 : HelpText4, false);
        ShowText(HelpText5, true);
        if (GameDataManager.instance is { } manager)
        {
            manager.isHelpRunning = 0;
        }

        OpenPopup<TutorialPopup>(TutorialPopupBuilder.CompletePath, null, true);
    }
}
