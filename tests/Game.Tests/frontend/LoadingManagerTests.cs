/*
 * Drives LoadingManager in a headless engine through two behaviours: the repeating animation of
 * three marks, and a scene load that fills a bar and then waits for a button. Fixture builds a
 * scene "Here" with the panel and an almost empty scene "There" as the target. Tests then step
 * frames and read the state of the marks, bar, text and button. The animation follows scaled time,
 * while the load goes on at time scale 0.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.frontend;

public class LoadingManagerTests
{
    /// <summary>A scene with a loading panel of three marks, as the game's scenes carry one.</summary>
    private sealed class Fixture
    {
        public readonly TestEngine T;
        public LoadingManager Manager = null!;
        public Image[] Marks = null!;
        public Slider Bar = null!;
        public Text Percent = null!;
        public Button Continue = null!;

        /// <summary>
        /// loadSeconds sets how long a scene load takes to prepare: with 1 second, 30 frames reach
        /// half and 60 reach the end. Both scenes must be registered before LoadNow runs Build.
        /// </summary>
        public Fixture(float loadSeconds = 1f)
        {
            T = new TestEngine(loadSeconds);
            T.Engine.Scenes.Register("Here", Build);
            T.Engine.Scenes.Register("There", e => e.CreateObject("there"));
            T.Engine.Scenes.LoadNow("Here");
        }

        /// <summary>
        /// Runs on each load of "Here" and overwrites the fixture's fields, so they point at the
        /// newest scene's objects. A test that needs the earlier manager must keep its own
        /// reference.
        /// </summary>
        private void Build(Engine e)
        {
            var panel = e.CreateObject("LoadingPanel");
            Marks = new Image[3];
            for (int i = 0; i < 3; i++)
            {
                var mark = e.CreateObject("Mark" + i, panel);
                Marks[i] = mark.AddBehaviour<Image>();
                mark.SetActive(false);
            }
            Bar = e.CreateObject("Bar", panel).AddBehaviour<Slider>();
            Percent = e.CreateObject("Text", panel).AddBehaviour<Text>();
            Continue = e.CreateObject("ContinueButton", panel).AddBehaviour<Button>(b => b.Interactable = false);
            // The callback hands the manager its marks, bar, text and button, so these have to
            // exist before the panel gets its behaviour.
            Manager = panel.AddBehaviour<LoadingManager>(m =>
            {
                m.loadingImages = Marks;
                m.loadingBar = Bar;
                m.loadingText = Percent;
                m.LoadButton = Continue;
            });
            // The delegate binds to the manager just created, so it can be added only after
            // Manager is assigned.
            Continue.AddListener(Manager.SwitchScene);
        }

        /// <summary>
        /// Takes a snapshot of each mark's own active flag, in the order of Marks, with true for a
        /// lit one.
        /// </summary>
        public bool[] Lit()
        {
            var lit = new bool[Marks.Length];
            for (int i = 0; i < lit.Length; i++)
            {
                lit[i] = Marks[i].Owner.ActiveSelf;
            }
            return lit;
        }
    }

    [Fact]
    public void The_newest_loading_manager_is_the_instance()
    {
        var f = new Fixture();
        var first = f.Manager;
        Assert.Same(first, LoadingManager.instance);

        // A second panel in the same scene takes over, and so does the one of the next scene.
        var second = f.T.Engine.CreateObject("SecondPanel").AddBehaviour<LoadingManager>();
        Assert.Same(second, LoadingManager.instance);
        f.T.Engine.Scenes.LoadNow("Here");
        // Loading "Here" again ran Build, so f.Manager is now a new object and first still holds
        // the old one.
        Assert.NotSame(first, f.Manager);
        Assert.Same(f.Manager, LoadingManager.instance);
    }

    [Fact]
    public void Marks_light_one_by_one_every_half_second_and_go_dark_every_two_seconds()
    {
        var f = new Fixture();
        // The scene starts at time 0; its first frame schedules the animation 0.02 s on.
        (double At, bool[] Lit)[] expected =
        {
            (0.50, new[] { false, false, false }),
            (0.56, new[] { true, false, false }),
            (1.00, new[] { true, false, false }),
            (1.06, new[] { true, true, false }),
            (1.50, new[] { true, true, false }),
            (1.56, new[] { true, true, true }),
            (2.00, new[] { true, true, true }),
            (2.06, new[] { false, false, false }),
            (2.56, new[] { true, false, false }),
        };
        // Times are absolute and rising, so one fixture serves the whole table. Each change is
        // bracketed: the first mark is dark at 0.50 and lit at 0.56, and the same mark returns by
        // 2.56, two seconds later.
        foreach (var (at, lit) in expected)
        {
            f.T.StepUntil(at);
            Assert.True(lit.SequenceEqual(f.Lit()), $"at {at} s: expected {string.Join(",", lit)}, got {string.Join(",", f.Lit())}");
        }
    }

    [Fact]
    public void The_animation_is_held_at_time_scale_zero()
    {
        var f = new Fixture();
        // At 0.3 s the first mark has not lit yet, so the marks start the pause dark.
        f.T.StepUntil(0.3);
        f.T.Engine.Clock.TimeScale = 0f;
        f.T.Step(120);
        Assert.All(f.Lit(), Assert.False);
    }

    [Fact]
    public void A_load_fills_the_bar_and_text_and_waits_for_the_continue_button()
    {
        var f = new Fixture(loadSeconds: 1f);
        f.Manager.LoadLevel("There");
        Assert.Equal("0 %", f.Percent.Value);

        // Half of the preparation: raw 0.45 shows half a bar and "50 %".
        f.T.Step(30);
        // Loading progress ends at 0.9 until the scene is let in, so the display divides by 0.9:
        // 0.45 / 0.9 = 0.5.
        Assert.Equal(0.45f, f.Manager.operation!.Progress, 4);
        Assert.Equal(0.5f, f.Bar.Value, 4);
        Assert.Equal("50 %", f.Percent.Value);
        Assert.False(f.Continue.Interactable);

        f.T.Step(30);
        // Preparation is complete at 0.9, which must show as a full bar and is the point where the
        // button becomes usable.
        Assert.Equal(0.9f, f.Manager.operation.Progress);
        Assert.Equal(1f, f.Bar.Value);
        Assert.Equal("100 %", f.Percent.Value);
        Assert.True(f.Continue.Interactable);

        // Ready, but the scene stays until the button lets it in, even at time scale 0.
        f.T.Engine.Clock.TimeScale = 0f;
        f.T.Step(120);
        Assert.Equal("Here", f.T.Engine.Scenes.ActiveSceneName);

        Assert.True(f.Continue.Press());
        // Pressing the button only gives permission; the scene changes in the next frame.
        f.T.Step();
        Assert.Equal("There", f.T.Engine.Scenes.ActiveSceneName);
        // "There" does not run Build, so f.Manager still refers to the panel of the scene that was
        // left.
        Assert.True(f.Manager.Owner.IsDestroyed);
    }

    [Fact]
    public void The_bar_follows_a_load_frame_by_frame_while_the_game_is_paused()
    {
        var f = new Fixture(loadSeconds: 1f);
        f.T.Engine.Clock.TimeScale = 0f;
        f.Manager.LoadLevel("There");
        f.T.Step(30);
        Assert.Equal(0.5f, f.Bar.Value, 4);
        Assert.Equal("50 %", f.Percent.Value);
    }
}
