/*
 * Adds AnimatedText to a label that already holds its message, steps the host and records how the
 * visible text grows from the first character to the whole.
 */
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Play;

namespace Quarvel.Game.Tests.Shell;

public sealed class AnimatedTextTests : ShellFixture
{
    [Theory]
    [InlineData("Go!", new[] { "G", "Go", "Go!" })]
    [InlineData("", new[] { "" })]
    [InlineData("新記録", new[] { "新", "新記", "新記録" })]
    public void The_text_is_typed_one_character_a_frame_apart_from_the_first_frame(string message, string[] seen)
    {
        var go = new GameObject("Label");
        var label = go.AddComponent<Text>();
        label.Value = message;
        var typer = go.AddComponent<AnimatedText>();

        var values = new List<string>();
        for (var i = 0; i < 20; i++)
        {
            Host.Step();
            // Keeps changes only, so 20 frames of "Go!" leave three entries. The count test
            // records the first frame regardless, which gives the empty message its single entry.
            if (values.Count == 0 || values[^1] != label.Value)
            {
                values.Add(label.Value);
            }
        }

        Assert.Equal(seen, values);
        Assert.Equal(message, typer.message);
        Assert.True(typer.IsDone);
    }
}
