using System.Text.Json;
using Rollcall.Platform.Storage;
using Rollcall.Testing;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>The shop played by mouse in the real window: page by a drag, buy, close, run with the skin.</summary>
public sealed class ShopWindowTests(XvfbServer x) : IClassFixture<XvfbServer>
{
    private readonly XvfbServer _x = x;

    // Window points of a 540×960 window (three quarters of the canvas).
    private const string ShopButton = "82 855";
    private const string StripY = "652";
    private const string Skin3Unlock = "111 786";
    private const string ShopClose = "474 66";
    private const string StartLabel = "270 757";

    [WindowFact(NeedsKeys = true)]
    public void A_skin_bought_after_paging_by_a_drag_is_saved_and_worn_by_the_ball_in_the_run()
    {
        using var folder = new TempFolder();
        Prepare(folder.Path, coins: 10000);
        var output = folder.Combine("game.out");
        var log = XvfbServer.LogFile(folder.Path);
        var shot = folder.Combine("run.png");
        var script = XvfbServer.Game(folder.Path, $"--size 540x960 --frames 20000 --lang en --screenshot '{shot}'") + $" > '{output}' 2>&1 & app=$!; "
            + "w=$(xdotool search --sync --name '^Rollcall$' | head -1); "
            + $"wait_for '{log}' 'Home screen ready'; sleep 0.5; "
            + "click() { xdotool mousemove --window $w $1 $2; sleep 0.2; xdotool mousedown 1; sleep 0.3; xdotool mouseup 1; sleep 0.7; }; "
            + "drag() { xdotool mousemove --window $w $1 $3; sleep 0.2; xdotool mousedown 1; for x in $(seq $1 $4 $2); do xdotool mousemove --window $w $x $3; sleep 0.03; done; sleep 0.1; xdotool mouseup 1; sleep 1; }; "
            + $"click {ShopButton}; "
            + $"drag 400 140 {StripY} -20; "
            + $"wait_for '{log}' 'Shop page 1 shown'; "
            + $"drag 140 400 {StripY} 20; "
            + $"wait_for '{log}' 'Shop page 0 shown'; "
            + $"click {Skin3Unlock}; click {ShopClose}; "
            + $"for i in $(seq 1 20); do grep -q 'Run started' '{log}' && break; click {StartLabel}; done; "
            + "drag 250 290 700 10; sleep 1; kill -TERM $app; wait $app; code=$?; "
            + $"cat '{output}' '{log}'; exit $code";

        var (code, printed) = _x.Run(folder.Path, script, timeoutSeconds: 240);

        Assert.True(code == 0 && File.Exists(shot), printed);
        Assert.Contains("Shop drag begins", printed);
        Assert.Contains("Shop page 1 shown", printed);
        Assert.Contains("Run started at level 1", printed);

        var saved = Saved(folder.Path);
        Assert.Equal(0L, saved.GetProperty("m_coins").GetInt64());
        Assert.Equal(3, saved.GetProperty("m_skinInd").GetInt32());
        Assert.Equal(1, saved.GetProperty("m_skinInfos")[3].GetInt32());

        // Skin 3 is green (#3BB273) with a cream hat; the default ball is yellow and fills about half of
        // the lower middle of the screen during the run (a short steer first sends the drag lesson, drawn
        // over the ball, away). The look rolls, so the hat may turn towards the camera and hide nearly all
        // of the green (5 % left was seen), while a join's burst of green sparks over a yellow ball makes
        // about 3 %: the yellow tells the skins apart, the green that the ball is drawn at all.
        using var canvas = new CanvasShot(shot);
        var green = canvas.Share(200, 640, 520, 960, c => c.G > c.R + 50 && c.G > c.B + 25);
        var yellow = canvas.Share(200, 640, 520, 960, c => c.R > 200 && c.G > 150 && c.B < 120);
        Assert.True(green > 0.02 && yellow < 0.1, $"green ball pixels {green:P0}, yellow {yellow:P0}");
    }

    private static void Prepare(string folder, long coins)
    {
        var store = PreferenceStore.Open(folder);
        store.SetString("SaveData", "{\"UserData\":{\"m_coins\":" + coins + ",\"m_missInd\":1}}");
        Assert.True(store.Save());
    }

    private static JsonElement Saved(string folder)
    {
        using var document = JsonDocument.Parse(PreferenceStore.Open(folder).GetString("SaveData"));
        return document.RootElement.GetProperty("UserData").Clone();
    }
}
