using System.Numerics;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Audio;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Play;
using Quarvel.Game.Shell;
using Color = Quarvel.Engine.Graphics.Color;

namespace Quarvel.Game.Scenes;

/// <summary>
/// Registers the shell's templates: the objects that live for the whole run (input lock, sound manager, music
/// player) and the shell's own popups. Every scene that loads gets the run's objects if they are not there yet,
/// so a scene started directly (from the command line, or by a test) has its sounds, music and input lock.
/// </summary>
public static class ShellRegistration
{
    /// <summary>The template of the input manager with the run's event system and click player.</summary>
    public const string InputManagerPath = "Shell/InputManager";

    /// <summary>The template of the sound manager and its effects player.</summary>
    public const string SoundManagerPath = "Shell/SoundManager";

    /// <summary>The template of the looping music player.</summary>
    public const string BackgroundMusicPath = "Shell/BackgroundMusic";

    /// <summary>The template of the praise graphic a play scene shows over its board.</summary>
    public const string ComplimentPath = "Play/Compliment";

    /// <summary>The template of the plain notice with an OK button.</summary>
    public const string MessagePath = "UI/Popups/Message";

    /// <summary>Registers the shell's templates with <paramref name="runtime"/> and keeps its run-long objects alive in every scene.</summary>
    public static void Register(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Templates.Register(InputManagerPath, BuildInputManager);
        Templates.Register(SoundManagerPath, BuildSoundManager);
        Templates.Register(BackgroundMusicPath, BuildBackgroundMusic);
        Templates.Register(ComplimentPath, BuildCompliment);
        Templates.Register(MessagePath, BuildMessagePopup);
        runtime.Scenes.SceneLoaded += _ => EnsurePersistentObjects();
    }

    /// <summary>
    /// Creates the music player, the sound manager and the input manager, each only when the run has none yet,
    /// and keeps them across scene loads. The first scene of the game calls it; it is harmless to call again.
    /// </summary>
    public static void EnsurePersistentObjects()
    {
        if (InputManager.instance is null)
        {
            Spawn(InputManagerPath);
        }

        if (SoundManager.instance is null)
        {
            Spawn(SoundManagerPath);
        }

        if (BackgroundMusic.instance is null)
        {
            Spawn(BackgroundMusicPath);
        }
    }

    private static void Spawn(string path)
    {
        if (Templates.Get(path) is { } template)
        {
            // Persistent at once, so that the objects wake even when a scene builder asks for them mid-build.
            var go = EngineObject.Instantiate(template.Prototype);
            EngineObject.DontDestroyOnLoad(go);
        }
    }

    /// <summary>
    /// Lays out the praise graphic: an invisible picture in the middle of its parent that its animator brings in
    /// and out. A play scene builder calls it and puts the result over its board.
    /// </summary>
    public static GameObject BuildCompliment()
    {
        var go = new GameObject("Compliment");
        go.Transform.SizeDelta = new Vector2(448, 128);
        var picture = go.AddComponent<Image>();
        picture.Color = Color.White with { A = 0f };
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        var animator = go.AddComponent<Animator>();
        animator.Controller = Compliment.CreateController();
        go.AddComponent(new Compliment { anim = animator, sRenderer = picture });
        return go;
    }

    private static GameObject BuildMessagePopup()
    {
        var kit = new PopupBuilder<MessagePopup>("Message").WithTitle("");
        kit.Popup.txtTitle = kit.Title;
        kit.Popup.txtMessage = kit.AddText("Message", "", height: 160);
        kit.AddButton("OkButton", "OK", PopupButtonColor.Green, p => p.OnOkButtonPressed());
        return kit.Build();
    }

    private static GameObject BuildInputManager()
    {
        var go = new GameObject("InputManager");
        go.AddComponent<EventSystem>();
        go.AddComponent<AudioSource>();
        go.AddComponent<InputManager>();
        go.AddComponent<FocusRing>();
        return go;
    }

    private static GameObject BuildSoundManager()
    {
        var go = new GameObject("SoundManager");
        go.AddComponent<AudioSource>();
        go.AddComponent<SoundManager>();
        return go;
    }

    private static GameObject BuildBackgroundMusic()
    {
        var go = new GameObject("BackgroundMusic");
        go.AddComponent(new AudioSource { Loop = true, Volume = 0.6f });
        go.AddComponent<BackgroundMusic>();
        return go;
    }
}
