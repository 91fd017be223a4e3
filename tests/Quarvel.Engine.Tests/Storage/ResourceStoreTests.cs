/*
 * Checks how resources are found, read, shared and refused. The constructor starts a headless host
 * whose content folder lies inside a temporary folder, and tests put files there with Write before
 * they ask Resources for them. Game objects come from registered templates instead of files. The
 * tests look at the returned object and at the host's log, where a failed load or an unusable
 * sidecar must leave exactly one line.
 */
using System.Collections;
using System.Numerics;
using Quarvel.Engine.Audio;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;
using Quarvel.Engine.Timing;

namespace Quarvel.Engine.Tests.Storage;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host;

    public ResourceStoreTests()
    {
        // The content folder is one level below the temporary one, which leaves room for a file
        // that is outside the content but still cleaned up.
        host = new HeadlessHost(new HeadlessOptions { ContentPath = folder["content"] });
        host.Runtime.Scenes.Register("Empty", () => { });
        host.LoadScene("Empty");
    }

    /// <summary>
    /// Has no behaviour: it is a component type to look up on a template and something to start a
    /// coroutine on.
    /// </summary>
    private sealed class Marker : Component;

    public void Dispose()
    {
        // The host goes first, so that its content folder is not deleted while it is still alive.
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Each_kind_of_resource_loads_from_the_content_folder()
    {
        var png = TestMedia.Png(6, 4);
        Write("Sprites/panel.png", png);
        Write("Sprites/panel.slice.json", """{"border":[1,2,3,1]}"""u8.ToArray());
        Write("Sprites/plain.png", TestMedia.Png(2, 2));
        Write("Audio/tick.wav", TestMedia.Wav(channels: 1, sampleRate: 22050, frames: 441));
        byte[] ttf = [0, 1, 0, 0, 0, 4, 0, 0, 0, 0, 0, 0, 9];
        Write("Fonts/Main.ttf", ttf);
        // The file starts with a byte order mark, which must be missing from the loaded text.
        Write("Data/levels.json", "\uFEFF{\"levels\":3}"u8.ToArray());
        var template = Templates.Register("Blocks/Block", () =>
        {
            var go = new GameObject("Block");
            go.AddComponent<Marker>();
            return go;
        });

        var panel = Resources.Load<Sprite>("Sprites/panel")!;
        Assert.Equal(("panel", 6, 4), (panel.Name, panel.Width, panel.Height));
        Assert.Equal(png, panel.Encoded);
        Assert.Equal(new Vector4(1, 2, 3, 1), panel.Border);
        Assert.False(Resources.Load<Sprite>("Sprites/plain")!.IsSliced);

        var clip = Resources.Load<AudioClip>("Audio/tick")!;
        // The length is frames divided by sample rate: 441 / 22050 = 0.02 seconds.
        Assert.Equal((1, 22050, 0.02f), (clip.Channels, clip.SampleRate, clip.Length));
        Assert.Equal(ttf, Resources.Load<Font>("Fonts/Main")!.Data);
        Assert.Equal("{\"levels\":3}", Resources.Load<TextAsset>("Data/levels")!.Text);
        Assert.Equal("{\"levels\":3}", Resources.Load<string>("Data/levels"));

        // Loading gives the prototype itself, not a copy, so a change to the result would change
        // the template. Asking for a component type gives that component on the same prototype.
        Assert.Same(template.Prototype, Resources.Load<GameObject>("Blocks/Block"));
        Assert.Same(template.Prototype.GetComponent<Marker>(), Resources.Load<Marker>("Blocks/Block"));
        Assert.Empty(host.LogLines.Lines);
    }

    [Fact]
    public void Pictures_fonts_and_sounds_are_read_once_and_shared_and_a_missing_one_is_tried_again()
    {
        Write("Sprites/panel.png", TestMedia.Png(6, 4));
        var wav = TestMedia.Wav(channels: 1, sampleRate: 22050, frames: 441);
        // The samples begin at byte 44. Giving each byte a value from its index, wrapping after
        // 255, makes a shifted or wrong read show up in the comparison.
        for (var i = 44; i < wav.Length; i++)
        {
            wav[i] = (byte)i;
        }

        Write("Audio/tick.wav", wav);
        Write("Fonts/Main.ttf", [0, 1, 0, 0, 0, 4, 0, 0, 0, 0, 0, 0, 9]);
        Write("Data/levels.json", "{}"u8.ToArray());

        var panel = Resources.Load<Sprite>("Sprites/panel");
        var clip = Resources.Load<AudioClip>("Audio/tick");
        var font = Resources.Load<Font>("Fonts/Main");
        // A sound's samples stay in its file until they are asked for.
        Assert.False(clip!.IsRead);
        // Asking for Pcm reads the samples, so this must come before the file is deleted.
        Assert.Equal(wav[44..], clip.Pcm);
        // The font's data is not asked for in this test; after the deletion only the identity of
        // the font object is checked.
        Assert.False(font!.IsRead);
        // Even with the files gone: what was read is kept.
        File.Delete(Path.Combine(folder["content"], "Sprites/panel.png"));
        File.Delete(Path.Combine(folder["content"], "Audio/tick.wav"));
        File.Delete(Path.Combine(folder["content"], "Fonts/Main.ttf"));

        Assert.Same(panel, Resources.Load<Sprite>("Sprites/panel"));
        Assert.Same(clip, Resources.Load<AudioClip>("Audio/tick"));
        Assert.Same(font, Resources.Load<Font>("Fonts/Main"));
        // Text assets are not shared: two loads of one path give two objects.
        Assert.NotSame(Resources.Load<TextAsset>("Data/levels"), Resources.Load<TextAsset>("Data/levels"));

        // The failure is not remembered, so the same path loads as soon as the file exists.
        Assert.Null(Resources.Load<Sprite>("Sprites/later"));
        Write("Sprites/later.png", TestMedia.Png(2, 2));
        Assert.NotNull(Resources.Load<Sprite>("Sprites/later"));
    }

    [Theory]
    [InlineData("Sprites/missing", "sprite")]
    [InlineData("Sprites/garbage", "sprite")]
    [InlineData("Audio/eight-bit", "clip")]
    [InlineData("Fonts/empty", "font")]
    [InlineData("Data/missing", "text")]
    [InlineData("Blocks/Unregistered", "template")]
    [InlineData("../outside", "sprite")]
    [InlineData("Sprites/../../outside", "sprite")]
    [InlineData("<rooted>", "sprite")]
    public void What_does_not_load_gives_null_and_a_log_line_naming_the_path(string path, string kind)
    {
        Write("Sprites/garbage.png", "not a picture"u8.ToArray());
        var eightBit = TestMedia.Wav(1, 22050, 10);
        // Byte 34 of this WAV header holds the low byte of the bits per sample, so the clip now
        // claims 8 bits and is refused.
        eightBit[34] = 8;
        Write("Audio/eight-bit.wav", eightBit);
        Write("Fonts/empty.ttf", []);

        // A real picture just outside the content folder: refusing the path is what keeps it out.
        File.WriteAllBytes(folder["outside.png"], TestMedia.Png(1, 1));
        // Attribute arguments must be constants and the temporary path is known only at run time,
        // so the rooted case gets its path here. It has no extension, like the other resource
        // paths.
        path = path == "<rooted>" ? folder["outside"] : path;

        var type = kind switch
        {
            "sprite" => typeof(Sprite),
            "clip" => typeof(AudioClip),
            "font" => typeof(Font),
            "text" => typeof(TextAsset),
            _ => typeof(GameObject),
        };

        Assert.Null(host.Runtime.Resources.Load(path, type));
        // Single also fails on a second line, so one failed load may not be reported twice. The
        // line must hold the path as the caller gave it.
        Assert.Contains(path, Assert.Single(host.LogLines.Lines).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// In order: JSON that is cut off, too few numbers, a string among the numbers, borders that do
    /// not fit, and an array where an object is expected. In the fourth, 4 + 4 = 8 is more than the
    /// picture's width of 6 or its height of 4.
    /// </summary>
    [Theory]
    [InlineData("{\"border\":[1,2,3")]
    [InlineData("{\"border\":[1,2]}")]
    [InlineData("{\"border\":[1,\"2\",3,1]}")]
    [InlineData("{\"border\":[4,0,4,0]}")]
    [InlineData("[1,2,3,1]")]
    public void A_sidecar_that_cannot_be_used_leaves_the_sprite_whole_and_is_logged(string sidecar)
    {
        Write("Sprites/panel.png", TestMedia.Png(6, 4));
        Write("Sprites/panel.slice.json", System.Text.Encoding.UTF8.GetBytes(sidecar));

        var sprite = Resources.Load<Sprite>("Sprites/panel");

        // A bad sidecar costs only the border: the picture still loads and is simply not sliced.
        Assert.NotNull(sprite);
        Assert.False(sprite.IsSliced);
        Assert.Contains("Sprites/panel.slice.json", Assert.Single(host.LogLines.Lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_asynchronous_load_completes_in_a_later_frame_and_a_sequence_can_wait_for_it()
    {
        Write("Sprites/plain.png", TestMedia.Png(2, 2));
        var frames = new List<int>();
        var found = Resources.LoadAsync<Sprite>("Sprites/plain");
        var missing = Resources.LoadAsync<Sprite>("Sprites/missing");
        // The coroutine runs up to its yield inside this call. That is why a single step is enough
        // for two entries with different frame numbers.
        new GameObject("Waiter").AddComponent<Marker>().StartCoroutine(Wait(found, frames));
        // Even a small file that is there is not delivered at once; the request completes during a
        // step.
        Assert.False(found.IsDone);

        host.Step();

        Assert.True(found.IsDone && missing.IsDone);
        Assert.IsType<Sprite>(found.Asset);
        // A failed load also counts as done, with a null asset, so a coroutine waiting for it is
        // not left hanging.
        Assert.Null(missing.Asset);
        Assert.Equal(2, frames.Count);
        Assert.True(frames[1] > frames[0]);
    }

    /// <summary>
    /// Notes the frame before and after the wait, so the caller can see that the request really
    /// held the sequence up.
    /// </summary>
    private static IEnumerator Wait(ResourceRequest request, List<int> frames)
    {
        frames.Add(Time.FrameCount);
        yield return request;
        frames.Add(Time.FrameCount);
    }

    /// <summary>
    /// Creates the folders on the way, so a test can name any path below the content folder without
    /// preparing it.
    /// </summary>
    private void Write(string relative, byte[] bytes)
    {
        var file = Path.Combine(folder["content"], relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }
}
