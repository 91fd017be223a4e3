using System.Text;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Input;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Platform;
using Quarvel.Engine.Timing;

namespace Quarvel.Engine.UI;

/// <summary>
/// A one-line text field: shows <see cref="Value"/> on its <see cref="Label"/> with a blinking caret, and while it
/// has the typing focus takes the characters typed, Backspace and Delete, the arrow keys, Home and End, Ctrl+V
/// (the clipboard's text goes in at the caret) and Enter (<see cref="Submitted"/>). A press on the field gives it
/// the focus; one field of the run has it at a time. <see cref="Filter"/> decides what each character becomes.
/// </summary>
/// <remarks>
/// The keys it takes are taken from the frame's input, so nothing else acts on them: the menus' key focus keeps
/// Tab only. It reads the keys in its update, so a field should come before any component that reads the same keys.
/// </remarks>
public sealed class TextField : Component, IPointerDownHandler
{
    /// <summary>How long the caret stays shown, and then hidden, while nothing is typed.</summary>
    public const float BlinkSeconds = 0.5f;

    private readonly StringBuilder edit = new();
    private string value = "";
    private int caret;
    private float blink;

    /// <summary>The label that shows the value and the caret.</summary>
    public Text? Label { get; set; }

    /// <summary>A label shown while the value is empty (a hint of what to type), or null.</summary>
    public Text? Placeholder { get; set; }

    /// <summary>The longest value the field takes; typing and pasting stop there.</summary>
    public int MaxLength { get; set; } = 64;

    /// <summary>
    /// What a typed or pasted character becomes (an upper-case letter for a lower-case one, say), or null to leave
    /// it out. Without a filter every character is taken as it is; line breaks and other control characters never are.
    /// </summary>
    public Func<char, char?>? Filter { get; set; }

    /// <summary>Raised with the new value whenever typing, deleting or pasting changed it.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the value when Enter is pressed while the field has the focus.</summary>
    public event Action<string>? Submitted;

    /// <summary>The text in the field. Setting it (filtered, cut to <see cref="MaxLength"/>) puts the caret at its end and raises nothing.</summary>
    public string Value
    {
        get => value;
        set
        {
            edit.Clear();
            Insert(value ?? "", 0);
            this.value = edit.ToString();
            caret = this.value.Length;
            Show();
        }
    }

    /// <summary>Where the caret stands: the number of characters before it.</summary>
    public int Caret => caret;

    /// <summary>Whether typed characters come to this field.</summary>
    public bool IsFocused => EngineRuntime.CurrentOrNull?.Ui.TextFocus == this;

    /// <summary>Gives the field the typing focus, taking it from any other field.</summary>
    public void Focus()
    {
        var ui = EngineRuntime.Current.Ui;
        var before = ui.TextFocus;
        ui.TextFocus = this;
        blink = 0;
        before?.Show();
        Show();
    }

    /// <summary>Takes the typing focus away from the field, if it has it.</summary>
    public void Blur()
    {
        if (EngineRuntime.CurrentOrNull?.Ui is { } ui && ui.TextFocus == this)
        {
            ui.TextFocus = null;
        }

        Show();
    }

    /// <summary>
    /// Types <paramref name="text"/> at the caret, as a paste does: each character through the filter, as many as
    /// <see cref="MaxLength"/> leaves room for. Raises <see cref="ValueChanged"/> when the value changed.
    /// </summary>
    public void InsertText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        edit.Clear().Append(value);
        var added = Insert(text, caret);
        Commit(caret + added);
    }

    public void OnPointerDown(PointerEventData eventData) => Focus();

    protected internal override void OnEnable() => Show();

    protected internal override void OnDisable() => Blur();

    protected internal override void OnDestroy() => Blur();

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        var input = EngineRuntime.Current.Input;
        var typed = input.TypedText;
        if (!typed.IsEmpty)
        {
            edit.Clear().Append(value);
            var added = Insert(typed, caret);
            input.ConsumeTypedText();
            Commit(caret + added);
        }

        if (input.ConsumeKeyPress(Key.V, KeyModifiers.Control) && Application.Services.GetClipboardText() is { } pasted)
        {
            InsertText(pasted);
        }

        if (input.ConsumeKeyPress(Key.Backspace) && caret > 0)
        {
            Commit(caret - 1, remove: caret - 1);
        }

        if (input.ConsumeKeyPress(Key.Delete) && caret < value.Length)
        {
            Commit(caret, remove: caret);
        }

        MoveCaret(input, Key.Left, caret - 1);
        MoveCaret(input, Key.Right, caret + 1);
        MoveCaret(input, Key.Home, 0);
        MoveCaret(input, Key.End, value.Length);

        // A typed space arrives as a character: the key itself must not press a button as well.
        input.ConsumeKeyPress(Key.Space);
        if (input.ConsumeKeyPress(Key.Enter))
        {
            Submitted?.Invoke(value);
        }

        var before = blink;
        blink += Time.UnscaledDeltaTime;
        if ((int)(before / BlinkSeconds) != (int)(blink / BlinkSeconds))
        {
            Show();
        }
    }

    private void MoveCaret(InputState input, Key key, int to)
    {
        if (input.ConsumeKeyPress(key))
        {
            caret = Math.Clamp(to, 0, value.Length);
            blink = 0;
            Show();
        }
    }

    /// <summary>Inserts the accepted characters of <paramref name="text"/> into the edit buffer at <paramref name="at"/>; returns how many went in.</summary>
    private int Insert(ReadOnlySpan<char> text, int at)
    {
        var added = 0;
        foreach (var typed in text)
        {
            if (edit.Length >= MaxLength)
            {
                break;
            }

            if (char.IsControl(typed) || (Filter is { } filter ? filter(typed) : typed) is not { } accepted)
            {
                continue;
            }

            edit.Insert(at + added, accepted);
            added++;
        }

        return added;
    }

    /// <summary>Takes the edit buffer (less the character at <paramref name="remove"/>, if any) as the value, with the caret at <paramref name="newCaret"/>.</summary>
    private void Commit(int newCaret, int remove = -1)
    {
        if (remove >= 0)
        {
            edit.Clear().Append(value).Remove(remove, 1);
        }

        var changed = edit.ToString();
        caret = Math.Clamp(newCaret, 0, changed.Length);
        blink = 0;
        if (changed != value)
        {
            value = changed;
            Show();
            ValueChanged?.Invoke(value);
        }
        else
        {
            Show();
        }
    }

    /// <summary>Writes the value, the caret (while focused, in the shown half of its blink) and the placeholder onto the labels.</summary>
    private void Show()
    {
        if (Label is not null)
        {
            Label.Value = value;
            Label.CaretIndex = IsFocused && (int)(blink / BlinkSeconds) % 2 == 0 ? caret : -1;
        }

        Placeholder?.GameObject.SetActive(value.Length == 0);
    }
}
