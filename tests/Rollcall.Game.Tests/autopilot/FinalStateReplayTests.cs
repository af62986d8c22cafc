/*
 * Plays a seeded level twice and compares the final scenes as text, so that a difference in
 * position, count or score shows as unequal strings. FinalState resets the static state, plays in
 * a new folder and returns what Describe wrote when the pilot reported its record. For the
 * hit-pause test, OpenWithWindow puts a HoldProbe into the game, which sets the pause switch each
 * frame and counts held pictures in a HoldCounter that the test reads afterwards.
 */
using System.Globalization;
using System.Text;
using Rollcall.Game.Autopilot;
using Rollcall.Game.Gameplay;
using Rollcall.Game.Scenes;
using Rollcall.Game.Screens;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Rendering;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Autopilot;

/// <summary>A seeded run ends in the same state, effects and all (the hit-pause too): every position, the count and the score.</summary>
public sealed class FinalStateReplayTests
{
    [Theory]
    [InlineData(7, 11)]
    [InlineData(21, 3)]
    public void Same_seed_ends_a_level_in_the_same_state(int level, int seed)
    {
        var first = FinalState(level, seed);
        var second = FinalState(level, seed);

        Assert.Contains("count ", first, StringComparison.Ordinal);
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData(9, 2, true)]
    [InlineData(14, 5, true)]
    [InlineData(20, 1, false)]
    public void Hit_pauses_leave_a_seeded_run_as_it_was(int level, int seed, bool human)
    {
        var held = new HoldCounter { HitPauses = true };
        var with = FinalState(level, seed, human, held);
        var plain = new HoldCounter { HitPauses = false };
        var without = FinalState(level, seed, human, plain);

        // Equal end states prove something only if pauses did occur in the one run and none in the
        // other, so both counts are checked first.
        Assert.True(held.Held > 0, "no hit held the picture");
        Assert.Equal(0, plain.Held);
        Assert.Equal(without, with);
    }

    private static string FinalState(int level, int seed, bool human = false, HoldCounter? window = null)
    {
        GameReset.All();
        MainView.m_this = null;
        using var folder = new TempFolder();
        var state = string.Empty;
        var options = new AutoplayOptions { Levels = [level], Seed = seed, Pilot = human ? PilotKind.Human : PilotKind.Default, Folders = AppFolders.Under(folder.Path) };
        if (window != null)
        {
            // The lambda reads the variable options when it is called and so sees the copy that
            // already has OpenHost set; OpenWithWindow uses only its Folders.
            options = options with { OpenHost = input => OpenWithWindow(options, input, window) };
        }

        // Describe reads the live view through MainView.m_this, so it has to run in this callback,
        // before the finally block clears that static.
        var pilot = AutoplayRun.Pilot(options, record => state = Describe(record));
        try
        {
            AutoplayRun.Play(options, pilot);
        }
        finally
        {
            MainView.m_this = null;
            GameReset.All();
        }

        return state;
    }

    // The headless game with a stand-in for the window, which asks the camera once a frame whether to draw.
    private static GameHost OpenWithWindow(AutoplayOptions options, IInputSource input, HoldCounter counter)
    {
        var host = new GameHost(HostServices.Headless(options.Folders!) with { InputSource = input, ContentRoot = HostServices.FindContentRoot() });
        GameScenes.Launch(host);
        var window = new GameObject("Window");
        // Keeps the probe alive across scene changes; otherwise the counting would stop at the
        // next load.
        GameObject.DontDestroyOnLoad(window);
        window.AddComponent<HoldProbe>().Counter = counter;
        return host;
    }

    private sealed class HoldCounter
    {
        public bool HitPauses { get; init; }

        public int Held { get; set; }
    }

    private sealed class HoldProbe : MonoBehaviour
    {
        public HoldCounter Counter { get; set; } = null!;

        protected override void LateUpdate()
        {
            var main = MainView.m_this;
            if (main == null || main.IsDestroyed)
            {
                return;
            }

            // The view may appear well after the probe was added, so the switch is written each
            // frame instead of once, and before the camera is asked.
            main.m_GameView.HitPauses = Counter.HitPauses;
            // Comparing with true makes a missing Camera component, which gives null, count as not
            // held.
            if (main.m_MainCamera.GetComponent<Camera>()?.NextPictureHeld() == true)
            {
                Counter.Held++;
            }
        }
    }

    /// <summary>The scene as the run ends: the ball, every follower under the stage root and on the ball, the count and score.</summary>
    private static string Describe(RunRecord record)
    {
        var view = MainView.m_this!.m_GameView;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"won {record.won} count {view.m_RoleCount} aim {view.m_AimScore} ");
        Append(text, view.m_Player.transform.position);
        // Passing true includes inactive roles, so a hidden follower that ended elsewhere is
        // noticed too. Roles are written in the order the search returns them, which makes that
        // order part of the comparison.
        foreach (var role in view.m_StageRoot.GetComponentsInChildren<Role>(true))
        {
            Append(text, role.transform.position);
        }

        foreach (var role in view.m_Player.GetComponentsInChildren<Role>(true))
        {
            Append(text, role.transform.position);
        }

        return text.ToString();
    }

    /// <summary>
    /// Four decimals let differences far below 0.0001 pass unseen, and the invariant culture fixes
    /// the decimal point: 2.5 is written as 2.5000 whatever the machine's language.
    /// </summary>
    private static void Append(StringBuilder text, System.Numerics.Vector3 p) =>
        text.Append(CultureInfo.InvariantCulture, $"({p.X:F4},{p.Y:F4},{p.Z:F4})");
}
