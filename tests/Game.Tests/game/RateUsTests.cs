/*
 * Checks the rate-us prompt: how stars fill, which button is offered, and when opening it shows
 * the panel or goes to the store. The nested Prompt builds a scene with just the panel and its
 * RateUs behaviour. It takes the scene name because a player who has already rated gets a
 * different result inside "GamePlay" than elsewhere. Store visits are recognised by the line they
 * leave in the log.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.game;

public class RateUsTests
{
    private sealed class Prompt
    {
        public readonly TestEngine T = new();
        public RateUs Rate = null!;
        public SceneObject Panel = null!;
        public Button[] Stars = new Button[5];
        public Button Thanks = null!, Submit = null!;
        /// <summary>
        /// Both sprites have the same pixels but are separate objects, which is what lets Filled
        /// tell them apart.
        /// </summary>
        public readonly Sprite Empty = new(new Texture(1, 1, new byte[4]));
        public readonly Sprite Full = new(new Texture(1, 1, new byte[4]));

        public Prompt(string scene = "GamePlay", int rated = 0)
        {
            // Written before the load so that the prompt finds the rating in place from its first
            // frame.
            T.Engine.Settings.SetInt(PrefKeys.RateUs, rated);
            T.Engine.Scenes.Register(scene, Build);
            T.Engine.Scenes.LoadNow(scene);
            T.Step();
        }

        private void Build(Engine e)
        {
            Panel = e.CreateObject("RateUsPanel");
            for (int i = 0; i < Stars.Length; i++)
            {
                var star = e.CreateObject("Star" + (i + 1), Panel);
                star.AddBehaviour<Image>();
                Stars[i] = star.AddBehaviour<Button>();
            }
            Thanks = e.CreateObject("ThanksButton", Panel).AddBehaviour<Button>();
            Submit = e.CreateObject("SubmitButton", Panel).AddBehaviour<Button>();
            // The panel is hidden, while RateUs sits on an object of its own outside it and stays
            // active.
            Panel.SetActive(false);
            Rate = e.CreateObject("RateUs").AddBehaviour<RateUs>(r =>
            {
                r.MainPanel = Panel;
                r.Stars = Stars;
                r.ThanksButton = Thanks;
                r.SubmitButton = Submit;
                r.star = Empty;
                r.FilledStar = Full;
            });
        }

        /// <summary>
        /// Counts the stars showing the Full sprite. A star with no sprite yet counts as not
        /// filled.
        /// </summary>
        public int Filled()
        {
            int n = 0;
            foreach (var s in Stars)
            {
                n += s.Owner.GetBehaviour<Image>()!.Sprite == Full ? 1 : 0;
            }
            return n;
        }
    }

    /// <summary>
    /// Ratings above 5 stop at five stars. From 4 up Submit replaces Thanks, so exactly one of the
    /// two is active.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(3, 3, false)]
    [InlineData(4, 4, true)]
    [InlineData(5, 5, true)]
    [InlineData(9, 5, true)]
    public void Rating_fills_that_many_stars_and_offers_submit_from_4_up(int value, int filled, bool submit)
    {
        var p = new Prompt();
        p.Rate.OpenRateUs();
        p.Rate.Rate(value);
        Assert.Equal(filled, p.Filled());
        Assert.Equal(submit, p.Submit.Owner.ActiveSelf);
        Assert.Equal(!submit, p.Thanks.Owner.ActiveSelf);
    }

    [Fact]
    public void Submit_opens_the_store_page_and_the_prompt_never_opens_in_a_level_again()
    {
        var p = new Prompt();
        p.Rate.OpenRateUs();
        Assert.True(p.Panel.ActiveSelf);
        p.Rate.Rate(5);
        p.Rate.Submit();
        Assert.False(p.Panel.ActiveSelf);
        Assert.Equal(1, p.T.Engine.Settings.GetInt(PrefKeys.RateUs));
        Assert.True(p.T.Log.Contains("Opening URL: https://play.google.com/store/apps/details?id=com.swampbite.game"));

        // Without clearing, the line from the first store visit would still be in the log and the
        // last check would fail.
        p.T.Log.Clear();
        p.Rate.OpenRateUs();
        Assert.True(p.T.Log.Contains("oPENING RateUs"));
        Assert.False(p.Panel.ActiveSelf);
        Assert.False(p.T.Log.Contains("Opening URL: https://play.google.com/store/apps/details?id=com.swampbite.game"));
    }

    /// <summary>
    /// Outside a level, a player who has rated is sent straight to the store and the panel stays
    /// hidden.
    /// </summary>
    [Fact]
    public void Once_rated_opening_outside_the_level_scene_goes_to_the_store()
    {
        var p = new Prompt("MainMenu", rated: 1);
        p.Rate.OpenRateUs();
        Assert.False(p.Panel.ActiveSelf);
        Assert.True(p.T.Log.Contains("Opening URL: https://play.google.com/store/apps/details?id=com.swampbite.game"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Thanks_or_close_hide_the_prompt_without_writing_so_it_opens_again(bool viaThanks)
    {
        var p = new Prompt();
        p.Rate.OpenRateUs();
        p.Rate.Rate(2);
        if (viaThanks)
        {
            p.Rate.Thanks();
        }
        else
        {
            p.Rate.Close();
        }
        Assert.False(p.Panel.ActiveSelf);
        // The setting is still 0, as only Submit records a rating, and that is why the prompt may
        // open again.
        Assert.Equal(0, p.T.Engine.Settings.GetInt(PrefKeys.RateUs));
        p.Rate.OpenRateUs();
        Assert.True(p.Panel.ActiveSelf);
    }
}
