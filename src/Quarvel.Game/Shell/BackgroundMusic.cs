using Quarvel.Engine.Audio;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Shell;

/// <summary>
/// The looping music of the whole run. The first one to wake survives scene loads and decides once, from the
/// stored music switch, whether it plays; later copies remove themselves.
/// </summary>
public sealed class BackgroundMusic : Component
{
    public const string TrackPath = "Audio/music_loop";

    private AudioSource? player;

    /// <summary>The music player of this run, or null before one woke.</summary>
    public static BackgroundMusic? instance => Registry.Get<BackgroundMusic>();

    public AudioSource? Player => player;

    /// <summary>Starts the music from the beginning.</summary>
    public void Play() => player?.Play();

    public void Stop() => player?.Stop();

    protected override void Awake()
    {
        if (!Registry.TryClaim(this))
        {
            Destroy(GameObject);
            return;
        }

        DontDestroyOnLoad(GameObject);
        player = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        player.Loop = true;
        player.Clip ??= Resources.Load<AudioClip>(TrackPath);
        if (StoredKeys.MusicOff.Read() == 0)
        {
            player.Play();
        }
        else
        {
            player.Stop();
        }
    }

    protected override void OnDestroy() => Registry.Release(this);
}
