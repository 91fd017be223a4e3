using System.Collections;
using System.Globalization;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;
using Quarvel.Engine.UI;

namespace Quarvel.Game.Play;

/// <summary>
/// Types the text of the label on the same object, one character at a time, once, when the object starts:
/// each character appears a frame and then <see cref="letterPaused"/> seconds after the one before.
/// </summary>
public sealed class AnimatedText : Component
{
    /// <summary>The pause after each character, in seconds of game time.</summary>
    public float letterPaused = 0.01f;

    /// <summary>The whole text being typed, taken from the label when the object starts.</summary>
    public string message = "";

    /// <summary>The label on the same object.</summary>
    public Text? textComp;

    /// <summary>Whether every character has been typed.</summary>
    public bool IsDone { get; private set; }

    protected override void Start()
    {
        textComp ??= GetComponent<Text>();
        if (textComp is null)
        {
            IsDone = true;
            return;
        }

        message = textComp.Value;
        textComp.Value = "";
        StartCoroutine(TypeText());
    }

    private IEnumerator TypeText()
    {
        var pause = new WaitForSeconds(letterPaused);
        // Whole text elements, so that a character made of two code units never shows half-typed.
        var elements = StringInfo.GetTextElementEnumerator(message);
        while (elements.MoveNext())
        {
            textComp!.Value += elements.GetTextElement();
            yield return null;
            yield return pause;
        }

        IsDone = true;
    }
}
