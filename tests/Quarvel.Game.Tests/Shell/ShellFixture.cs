using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tests.Shell;

/// <summary>A headless game with the shell registered and a small scene: a canvas carrying a <see cref="ProbeScene"/>.</summary>
public abstract class ShellFixture : IDisposable
{
    public const string SceneName = "ShellProbe";
    public const string PopupPath = "UI/Popups/Probe";

    protected ShellFixture(Action<EngineRuntime>? before = null)
    {
        Host = new HeadlessHost(new HeadlessOptions { Seed = 3 }, rt =>
        {
            before?.Invoke(rt);
            GameSetup.Register(rt);
            rt.Scenes.Register(SceneName, BuildScene);
            rt.Scenes.Register("Elsewhere", () => new GameObject("ElsewhereRoot"));
            Templates.Register(PopupPath, () =>
            {
                var go = new GameObject("Probe");
                go.AddComponent<ProbePopup>();
                return go;
            });
        });
        Host.LoadScene(SceneName);
    }

    protected HeadlessHost Host { get; }

    protected ProbeScene Scene => Host.FindComponent<ProbeScene>() ?? throw new InvalidOperationException("No probe scene.");

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Opens the probe popup and runs the frames its asynchronous load takes.</summary>
    protected ProbePopup OpenProbe()
    {
        ProbePopup? opened = null;
        Scene.OpenPopup<ProbePopup>(PopupPath, p => opened = p);
        Assert.True(Host.RunUntil(() => opened is not null, 1), "The popup did not open.");
        return opened!;
    }

    private static void BuildScene()
    {
        var root = new GameObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent(new ProbeScene { canvas = canvas });
    }
}

/// <summary>A scene controller that counts back presses.</summary>
public sealed class ProbeScene : BaseScene
{
    public int BackPresses { get; private set; }

    public override void OnBackPressed() => BackPresses++;
}

/// <summary>A popup without behaviour of its own.</summary>
public sealed class ProbePopup : Popup
{
}
