/*
 * Checks tweens that drive an Image's colour, both by jumping to a point in time and by letting
 * host frames run, then checks that a tween whose image is destroyed goes inactive and leaves the
 * log empty.
 */
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Tweening;
using Rollcall.Platform.UI;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Tweening;

public sealed class UiTweenTests : IDisposable
{
    private readonly TestHost _test = new(rethrowErrors: false);

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Fade_then_colour_of_an_image_and_a_destroyed_image_stops_quietly()
    {
        var image = new GameObject("tip").AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 0f);
        var seq = DOTween.Sequence()
            .Append(image.DOFade(1f, 0.5f))
            .AppendInterval(0.5f)
            .Append(image.DOColor(new Color(0.78431374f, 0.78431374f, 0.78431374f, 0f), 0.5f));

        // Time 0.75 falls in the interval from 0.5 to 1.0, so the fade has finished and the colour
        // tween has not begun.
        seq.Goto(0.75f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), image.color);
        seq.Play();
        _test.Frames(50);
        Assert.Equal(new Color(0.78431374f, 0.78431374f, 0.78431374f, 0f), image.color);

        var other = new GameObject("banner").AddComponent<Image>();
        var fade = other.DOFade(0f, 1f);
        _test.Frames(5);
        GameObject.Destroy(other.gameObject);
        _test.Frames(70);
        Assert.False(fade.IsActive());
        Assert.Empty(_test.Log.Entries);
    }
}
