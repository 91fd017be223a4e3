using Quarvel.Engine.Hosting;

namespace Quarvel.Engine.Input;

/// <summary>Static shortcut to the keys of the running game.</summary>
public static class Keyboard
{
    public static bool IsDown(Key key) => EngineRuntime.Current.Input.IsKeyDown(key);

    public static bool WasPressed(Key key) => EngineRuntime.Current.Input.WasKeyPressed(key);

    public static bool ConsumePress(Key key) => EngineRuntime.Current.Input.ConsumeKeyPress(key);

    /// <summary>Takes this frame's press of <paramref name="key"/> if it came with exactly <paramref name="modifiers"/> held.</summary>
    public static bool ConsumePress(Key key, KeyModifiers modifiers) => EngineRuntime.Current.Input.ConsumeKeyPress(key, modifiers);
}
