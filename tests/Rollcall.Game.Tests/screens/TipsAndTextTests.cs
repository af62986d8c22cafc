/*
 * Checks a timed label and the helper that creates texts in the scene. The ShowTips test moves
 * game time past the routine's turns and watches the label, while the ShowText test calls both
 * overloads and reads back the created objects.
 */
using System.Numerics;
using Rollcall.Game.Screens;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.UI;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Screens;

/// <summary>The tip cycler and the text utility.</summary>
public sealed class TipsAndTextTests
{
    [Fact]
    public void ShowTips_keeps_the_text_it_was_given_while_its_list_is_empty_and_says_tips_every_3_s_once_it_is_not()
    {
        using var game = new GameFixture();
        var label = new GameObject("Tip").AddComponent<Text>();
        label.text = "Drag to steer";
        var tips = label.gameObject.AddComponent<ShowTips>();
        tips.m_showText = label;
        game.Frame();

        Assert.NotNull(tips.m_showInfos);
        Assert.Empty(tips.m_showInfos);
        // Passes the turn at 3 seconds while the list is empty, which must leave the label alone.
        game.Seconds(3.2f);
        Assert.Equal("Drag to steer", label.text);

        // The routine runs every 3 seconds: a list that fills later is seen at the next turn, not before.
        tips.m_showInfos.Add(label);
        // Brings the time to about 5.7 seconds, short of the turn at 6; the next 0.6 seconds go
        // past it, and the label then changes.
        game.Seconds(2.5f);
        Assert.Equal("Drag to steer", label.text);
        game.Seconds(0.6f);
        Assert.Equal("tips", label.text);
    }

    [Fact]
    public void ShowText_puts_a_text_from_the_template_at_a_world_position_in_white_or_in_the_colour_given()
    {
        using var game = new GameFixture();
        var parent = game.Main.m_PublicView.transform;

        // This overload takes no colour and gives white. The position is a world position, so it
        // must come out unchanged under the parent, with a scale of one.
        var white = UiUtil.Instance.ShowText(parent, new Vector3(100f, 200f, 0f), "+3", 48)!;
        var red = UiUtil.Instance.ShowText(parent, new Vector3(300f, 400f, 0f), "Bullseye!", new Color(1f, 0f, 0f), 60)!;

        Assert.Same(parent, white.transform.parent);
        Assert.Equal(new Vector3(100f, 200f, 0f), white.transform.position);
        Assert.Equal(Vector3.One, white.transform.localScale);
        var text = white.GetComponent<Text>()!;
        Assert.Equal(("+3", 48, Color.white), (text.text, text.fontSize, text.color));
        text = red.GetComponent<Text>()!;
        Assert.Equal(("Bullseye!", 60, new Color(1f, 0f, 0f)), (text.text, text.fontSize, text.color));
        Assert.Equal(new Vector3(300f, 400f, 0f), red.transform.position);
    }
}
