using System.Collections;
using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;
using Quarvel.Engine.UI;

namespace Quarvel.Desktop.Showcase;

/// <summary>A step sequence played for ever: pause, slide across, pause, fade out, jump back, fade in.</summary>
public sealed class ShuttleSequence : Component
{
    // Waits are reusable: each starts counting when the sequence reaches it.
    private readonly WaitForSeconds pause = new(0.3f);
    private Image? image;
    private Vector2 start;

    /// <summary>How far the object travels, in canvas units.</summary>
    public float Distance { get; set; } = 200;

    public float SlideSeconds { get; set; } = 0.8f;

    public float FadeSeconds { get; set; } = 0.4f;

    protected override void Start()
    {
        image = GameObject.GetComponent<Image>();
        start = Transform.AnchoredPosition;
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        while (true)
        {
            yield return pause;
            for (var t = 0f; t < SlideSeconds; t += Time.DeltaTime)
            {
                var k = t / SlideSeconds;
                Transform.AnchoredPosition = start + new Vector2(Distance * (k * k * (3 - 2 * k)), 0);
                yield return null;
            }

            Transform.AnchoredPosition = start + new Vector2(Distance, 0);
            yield return pause;
            for (var t = 0f; t < FadeSeconds; t += Time.DeltaTime)
            {
                SetAlpha(1 - t / FadeSeconds);
                yield return null;
            }

            SetAlpha(0);
            Transform.AnchoredPosition = start;
            for (var t = 0f; t < FadeSeconds; t += Time.DeltaTime)
            {
                SetAlpha(t / FadeSeconds);
                yield return null;
            }

            SetAlpha(1);
        }
    }

    private void SetAlpha(float a)
    {
        if (image is not null)
        {
            image.Alpha = a;
        }
    }
}
