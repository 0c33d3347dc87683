/*
 * Exercises the player-facing requests of SdkManager: the feedback mail, URL escaping, the store
 * page and the review request. Most tests build a ServicesWorld, whose constructor has already
 * stepped the manager through its start-up, then make one call and read what the recording opener,
 * the scripted review client or the log received. The last test wires a host and manager by hand,
 * because ServicesWorld supplies a review client in every case.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Game.Services;

namespace Velmora.Game.Tests.Services;

public sealed class SdkFeedbackTests
{
    [Fact]
    public void The_feedback_mail_encodes_blanks_as_percent_20()
    {
        using var w = new ServicesWorld(new ServiceSettings { SupportEmail = "help@studio.example" });
        w.Host.World.Platform.ProductName = "Velmora Vòng Sort";

        w.Sdk.SendEmail();

        string url = Assert.Single(w.Opener.Opened);
        Assert.Equal("mailto:help@studio.example?subject=Feedback%20about%20Velmora%20V%C3%B2ng%20Sort"
            + "&body=Tell%20us%20the%20problems%20that%20you%20are%20facing%3F", url);
        // In a mailto address a plus is a literal plus and not a blank, so form-style encoding
        // would reach the subject line as "Feedback+about".
        Assert.DoesNotContain('+', url);
    }

    /// <summary>
    /// Unescaped, "x&amp;y=z" would end the field after x and start another one named y; as
    /// x%26y%3Dz it stays a single value.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("1+1", "1%2B1")]
    [InlineData("x&y=z", "x%26y%3Dz")]
    public void Escaping_keeps_a_plus_and_an_ampersand_from_changing_the_mail(string text, string expected) =>
        Assert.Equal(expected, SdkManager.MyEscapeURL(text));

    [Fact]
    public void The_store_page_opens_only_when_an_address_is_set()
    {
        using (var empty = new ServicesWorld())
        {
            Assert.False(empty.Sdk.OpenGameInGooglePlay());
            Assert.Empty(empty.Opener.Opened);
        }
        using var set = new ServicesWorld(new ServiceSettings { StorePageUrl = "https://store.example/velmora" });
        Assert.True(set.Sdk.OpenGameInGooglePlay());
        Assert.Equal(["https://store.example/velmora"], set.Opener.Opened);
    }

    [Fact]
    public void A_review_request_is_waited_for_frame_by_frame_then_launched()
    {
        using var w = new ServicesWorld();
        w.Sdk.SendRateToGooglePlay();
        var request = Assert.Single(w.Review.Requests);
        // The request stays unanswered for these five frames, so nothing may launch; the answer
        // given below is picked up by the single step after it.
        w.Step(5);
        Assert.Empty(w.Review.Launched);

        var info = new ReviewInfo();
        request.Complete(ReviewErrorCode.NoError, info);
        w.Step();

        Assert.Same(info, Assert.Single(w.Review.Launched));
        Assert.Contains("Send rate to google play successfully", w.Info);
    }

    [Theory]
    [InlineData(ReviewErrorCode.ServiceUnavailable, true, LogLevel.Error, "ServiceUnavailable")]
    [InlineData(ReviewErrorCode.NoError, false, LogLevel.Info, "Play review info is null")]
    public void A_failed_review_request_launches_nothing(ReviewErrorCode error, bool withInfo, LogLevel level, string line)
    {
        using var w = new ServicesWorld();
        if (level == LogLevel.Error) w.Host.ExpectErrors(line);
        w.Sdk.SendRateToGooglePlay();
        // The second row pairs NoError with a null info: a successful code alone is not enough to
        // launch.
        w.Review.Requests[0].Complete(error, withInfo ? new ReviewInfo() : null);
        w.Step();

        Assert.Contains(line, w.Log.Of(level));
        Assert.Empty(w.Review.Launched);
    }

    [Fact]
    public void Without_a_review_client_the_request_only_logs()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder();
        var services = new PlatformServices
        {
            Settings = new ServiceSettings(),
            Analytics = new Fakes.ScriptedAnalytics { Immediate = AnalyticsStatus.Available },
            Messaging = new LocalMessaging(),
            Review = null,
            Ads = new Fakes.ScriptedAds(),
            UrlOpener = new RecordingUrlOpener(),
        };
        var sdk = new SceneObject("SdkManager").AddComponent<SdkManager>();
        // The services go in before the first step, the same order ServicesWorld keeps, so that
        // start-up finds them.
        sdk.Services = services;
        host.Step();

        sdk.SendRateToGooglePlay();
        Assert.Contains("Send rate to google play failed", log.Of(LogLevel.Info));
    }
}
