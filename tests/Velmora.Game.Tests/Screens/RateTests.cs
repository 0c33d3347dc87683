/*
 * Follows the rating prompt from the moment the map opens it to where a submitted rating goes. The
 * tests start a ShopGame at a chosen level with fake review, analytics and link services, tap
 * stars and buttons, and read what those services recorded. The route depends on the number of
 * stars and on the saved rated5 flag, while the thanks toast depends on the stars alone. Two saved
 * values limit the asking: rated blocks a second prompt on the same level, and showRate counts the
 * prompts of a run.
 */
using System.Globalization;
using Velmora.Game.Foundation;
using Velmora.Game.Services;
using Velmora.Game.Tests.Services.Fakes;
using Velmora.Game.Screens;

namespace Velmora.Game.Tests.Screens;

public sealed class RateTests
{
    private const string StorePage = "https://store.example/velmora";

    // The fifth level: the map opens the prompt as it starts.
    private static ShopGame FifthLevel(bool rated5 = false, string storePage = StorePage, IUrlOpener? opener = null) =>
        new(new { level = 4, rated5 }, storePage, opener);

    /// <summary>
    /// Stars count from 1, so 3 taps the star at index 2; 0 taps none and submits the prompt
    /// untouched. The wait lets the prompt close and its toast or dialog appear.
    /// </summary>
    private static void Submit(ShopGame game, int stars)
    {
        var rate = game.Screens.GetUI<UIRate>()!;
        if (stars > 0) game.Tap(rate.uiStars[stars - 1]);
        game.Tap(rate.btnRate!);
        game.Wait(0.2f);
    }

    private static int Lit(UIRate rate) => rate.uiStars.Count(s => s.IsSelected);

    [Fact]
    public void The_fifth_level_opens_the_prompt_whose_stars_light_one_by_one_then_all_go_dark()
    {
        using var game = FifthLevel();
        var rate = game.Screens.GetUI<UIRate>();
        Assert.NotNull(rate);
        // Opening alone marks the level as asked and writes the count to the preferences; the
        // player need not answer first.
        Assert.True(game.Record.rated);
        Assert.Contains("\"showRate\":1", game.Game.World.Preferences.GetString(Const.SAVE_DATA, ""));
        Assert.Equal(5, rate.uiStars.Count);

        // Opened at the first frame; 0.3 s have passed since.
        var seen = new List<int>();
        // Samples fall at 0.3 s, 0.8 s, 1.3 s and so on, away from the moments a star changes. A
        // round has six states, from one star to five and then none, so the seventh sample shows
        // one star again.
        for (int i = 0; i < 7; i++)
        {
            seen.Add(Lit(rate));
            game.Wait(0.5f);
        }
        Assert.Equal([1, 2, 3, 4, 5, 0, 1], seen);
    }

    [Fact]
    public void Tapping_a_star_lights_it_and_those_before_it_and_stops_the_loop()
    {
        using var game = FifthLevel();
        var rate = game.Screens.GetUI<UIRate>()!;
        game.Tap(rate.uiStars[2]);
        // The tap on index 2 picks a rating of three: that star and the two before it.
        Assert.Equal([true, true, true, false, false], rate.uiStars.Select(s => s.IsSelected));
        game.Wait(3f);
        Assert.Equal(3, Lit(rate));

        game.Tap(rate.uiStars[4]);
        Assert.Equal(5, Lit(rate));
        Assert.Equal(5, rate.SelectedStar);
    }

    /// <summary>
    /// No stars or a low rating go to a mail, a first five goes to the review service and sets
    /// rated5, and a five with rated5 already set goes to the store page.
    /// </summary>
    [Theory]
    [InlineData(0, false, "mail", false)]
    [InlineData(3, false, "mail", false)]
    [InlineData(5, false, "review", true)]
    [InlineData(5, true, "store", true)]
    public void Submitting_takes_the_rating_where_it_belongs(int stars, bool rated5, string route, bool rated5After)
    {
        using var game = FifthLevel(rated5);
        var rate = game.Screens.GetUI<UIRate>()!;
        if (stars > 0) game.Tap(rate.uiStars[stars - 1]);
        game.Tap(rate.btnRate!);
        game.Wait(0.2f);

        Assert.True(rate.IsDestroyed);
        Assert.Null(game.Screens.GetUI<UIRate>());
        Assert.Equal(rated5After, game.Record.rated5);
        Assert.Equal(1, game.Analytics.Events.Count(e => e == "BTN_RATE"));
        switch (route)
        {
            case "mail":
                // Exactly one address was opened, and the review service was left alone; the other
                // routes check the same exclusion the other way round.
                Assert.StartsWith("mailto:", Assert.Single(game.Opener.Opened));
                Assert.Empty(game.Review.Requests);
                break;
            case "review":
                Assert.Single(game.Review.Requests);
                Assert.Empty(game.Opener.Opened);
                break;
            default:
                Assert.Equal([StorePage], game.Opener.Opened);
                Assert.Empty(game.Review.Requests);
                break;
        }
        Assert.Equal([stars == 5 ? UIRate.ThanksForStars : UIRate.ThanksForFeedback], game.Toasts());
        Assert.Null(game.Notification());
    }

    /// <summary>
    /// Rows cover the two routes that open an address, mail and store page, with an opener that
    /// refuses.
    /// </summary>
    [Theory]
    [InlineData(3, false, StorePage, UIRate.MailNotOpened)]
    [InlineData(0, false, StorePage, UIRate.MailNotOpened)]
    [InlineData(5, true, StorePage, UIRate.StoreNotOpened)]
    public void A_rating_the_machine_cannot_send_is_thanked_and_names_the_support_address(int stars, bool rated5, string storePage, string message)
    {
        var opener = new RefusingUrlOpener();
        using var game = FifthLevel(rated5, storePage, opener);
        Submit(game, stars);

        // The address was tried once, so the dialog below is the answer to a refusal and not a
        // replacement for the attempt.
        Assert.Single(opener.Tried);
        var dialog = game.Notification();
        Assert.NotNull(dialog);
        Assert.Equal(UIRate.WriteToUsTitle, dialog.txtTitle!.Text);
        // The message is a format string that takes the support address, so the text is built the
        // same way here before comparing.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, message, ShopGame.SupportEmail), dialog.txtMessage!.Text);
        Assert.Equal([stars == 5 ? UIRate.ThanksForStars : UIRate.ThanksForFeedback], game.Toasts());

        // Ok closes it.
        game.Wait(0.5f);
        game.Tap(dialog.btnOk!);
        game.Wait(0.5f);
        Assert.Null(game.Notification());
    }

    /// <summary>
    /// Only a five with rated5 set needs the store page, so only that row ends in the dialog; a
    /// first five goes to the review service.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_later_top_rating_with_no_store_page_names_the_support_address_while_a_first_one_only_thanks(bool rated5, bool dialog)
    {
        using var game = FifthLevel(rated5, storePage: "");
        Submit(game, 5);

        Assert.Empty(game.Opener.Opened);
        Assert.Equal(dialog, game.Notification() is not null);
        if (dialog) Assert.Contains(ShopGame.SupportEmail, game.Notification()!.txtMessage!.Text);
        Assert.Equal([UIRate.ThanksForStars], game.Toasts());
    }

    /// <summary>
    /// Levels count from 0, so 4 is the fifth. A stored count of 3 would use up the run's three
    /// prompts, yet the second row still asks and ends at 1, because the count is reset before the
    /// check; the third row shows the reset on a level that does not ask.
    /// </summary>
    [Theory]
    [InlineData(4, 0, true, 1)]
    [InlineData(4, 3, true, 1)]
    [InlineData(1, 3, false, 0)]
    public void A_new_run_counts_its_prompts_from_zero_before_the_first_level_checks(int level, int storedCount, bool asked, int countAfter)
    {
        using var game = new ShopGame(new { level, showRate = storedCount }, StorePage);
        Assert.Equal(asked, game.Screens.GetUI<UIRate>() is not null);
        Assert.Equal(countAfter, game.Record.showRate);
    }

    [Fact]
    public void A_run_that_starts_on_a_prompt_level_asks_three_times_and_no_more()
    {
        using var game = FifthLevel();
        int asked = 0;
        // Five levels on which a prompt could come, of which only the first three may ask.
        foreach (int level in new[] { 4, 9, 14, 19, 24 })
        {
            // Level 4 is already loaded by the constructor; the later ones need the record changed
            // first and the scene reloaded after, since the check runs as the map starts.
            if (level > 4)
            {
                // As moving on does: the next level, the flag cleared, the record saved, the scene reloaded.
                game.Data.userDataSave.level = level;
                game.Data.SetRated(false);
                SceneManager.ResetCurrentScene();
                game.Wait(0.5f);
            }
            if (game.Screens.GetUI<UIRate>() is { } rate)
            {
                asked++;
                game.Tap(rate.btnClose!);
            }
        }
        Assert.Equal(3, asked);
        Assert.Equal(3, game.Record.showRate);
    }

    [Fact]
    public void Closing_sends_nothing_and_restarting_the_level_does_not_ask_again()
    {
        using var game = FifthLevel();
        var rate = game.Screens.GetUI<UIRate>()!;
        game.Tap(rate.btnClose!);
        Assert.True(rate.IsDestroyed);
        Assert.DoesNotContain("BTN_RATE", game.Analytics.Events);
        Assert.Empty(game.Opener.Opened);
        Assert.False(game.Record.rated5);

        SceneManager.ResetCurrentScene();
        game.Wait(0.5f);
        // Proves that the scene really was loaded again, so the missing prompt comes from the
        // saved flag and not from a reload that never happened.
        Assert.Equal(2, game.Game.Options.SceneLoads);
        Assert.Null(game.Screens.GetUI<UIRate>());
        Assert.Equal(1, game.Record.showRate);
    }
}
