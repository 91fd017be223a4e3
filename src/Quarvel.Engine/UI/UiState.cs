using Quarvel.Engine.Graphics;
using Quarvel.Engine.Input;

namespace Quarvel.Engine.UI;

/// <summary>
/// The user-interface state of one runtime: the event system in charge, the cameras, the default font, and
/// the scratch lists the tree walks reuse so that they allocate nothing.
/// </summary>
public sealed class UiState
{
    private readonly List<List<Canvas>> canvasLists = new();
    private readonly List<Canvas> fitScratch = new(8);
    private int walkDepth;
    private Font? defaultFont;

    /// <summary>The event system that receives the pointer, or null.</summary>
    public EventSystem? Current { get; set; }

    /// <summary>The button the keys act on, and whether keys are in use.</summary>
    public KeyFocus Focus { get; } = new();

    /// <summary>The text field that typed characters go to, or null.</summary>
    public TextField? TextFocus { get; internal set; }

    /// <summary>The font a text without its own font is drawn with.</summary>
    public Font? DefaultFont
    {
        get => defaultFont;
        set
        {
            if (defaultFont != value)
            {
                defaultFont = value;
                MarkPictureChanged();
            }
        }
    }

    /// <summary>
    /// Grows whenever something the drawn picture depends on changes: a placement, a picture, a text, a colour,
    /// an opacity, an active or enabled flag, the order of siblings or roots, the scene; and whatever decides what
    /// the pointer can hit (which graphics and groups take it). Tweens, animators and scrolling change the picture
    /// through the same setters, so they count as well. A host that finds the number unchanged since it last drew
    /// may show the picture it kept.
    /// </summary>
    public long PictureVersion { get; private set; }

    /// <summary>Notes a change to what is drawn (see <see cref="PictureVersion"/>).</summary>
    public void MarkPictureChanged() => PictureVersion++;

    /// <summary>Notes a change to what is drawn in the running game, if there is one.</summary>
    internal static void PictureChanged() => Hosting.EngineRuntime.CurrentOrNull?.Ui.MarkPictureChanged();

    /// <summary>Sets a field the picture depends on, noting the change; writing the value it already has changes nothing.</summary>
    internal static void SetPicture<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            PictureChanged();
        }
    }

    /// <summary>The running cameras, in the order they were switched on.</summary>
    internal List<Camera> Cameras { get; } = new(2);

    /// <summary>Fits the root canvases to the screen, then lets the event system deliver this frame's pointer.</summary>
    internal void ProcessPointer(InputState input)
    {
        FitCanvases();
        if (Current is { IsActiveAndEnabled: true } es)
        {
            es.Process(input);
        }
    }

    /// <summary>Lets the keys no component took this frame move the key focus and press its button.</summary>
    internal void ProcessKeys(InputState input) => Focus.Process(input);

    /// <summary>
    /// Keeps every root canvas on the screen: through its scaler when it has a running one, else at scale 1.
    /// Runs every frame, so a changed screen size is picked up; setting unchanged values is skipped.
    /// </summary>
    internal void FitCanvases()
    {
        UiTree.CollectRootCanvases(fitScratch);
        for (var i = 0; i < fitScratch.Count; i++)
        {
            fitScratch[i].FitToScreen();
        }

        fitScratch.Clear();
    }

    // A visitor may itself walk the tree (a hit test while drawing); each depth keeps its own list.
    internal List<Canvas> RentCanvasList()
    {
        if (walkDepth == canvasLists.Count)
        {
            canvasLists.Add(new List<Canvas>(8));
        }

        return canvasLists[walkDepth++];
    }

    internal void ReturnCanvasList()
    {
        walkDepth--;
        canvasLists[walkDepth].Clear();
    }
}
