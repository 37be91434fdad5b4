/*
 * Checks the queue behind the alert banner, whose message numbers and comments wait in two lists
 * that run in parallel. The newest entry is taken out and shown first, and the next one waits
 * until the banner has slid away. Times are counted in frames, with 60 to the second.
 */
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using Xunit;

namespace NailArt.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class AlertTests : MenuFixture
{
    private static string BannerText => Menus.textOfAlert!.text;

    private static bool BannerOpen => Menus.alertAnim!.GetBool("Open");

    [Fact]
    public void The_newest_alert_shows_first_and_the_next_waits_until_the_banner_has_slid_out()
    {
        StartMainMenu();
        var messages = PopUpTests.ShippedMessages("eng");
        Menus.ShowAlertWithMessage(3);
        Menus.ShowAlertWithMessageAndComment(5, "five");
        var start = Host.FramesRun;

        Host.Step();
        Assert.Equal(messages[5] + " five", BannerText);
        Assert.True(BannerOpen);
        Assert.Equal([3], Menus.listOfMessagesForAlert);

        // Two seconds on show, then the banner slides out; the next alert waits for it.
        Assert.True(Host.StepUntil(() => !BannerOpen, 200));
        // Two seconds are 120 frames; the range leaves room for the frame on which the alert
        // starts or ends.
        Assert.InRange(Host.FramesRun - start, 119, 122);
        Host.Step(15);
        Assert.Equal(messages[5] + " five", BannerText);
        Assert.True(Menus.stopAlert);
        Assert.Equal([3], Menus.listOfMessagesForAlert);

        Assert.True(Host.StepUntil(() => BannerText == messages[3], 60));
        // The next text comes 21 to 24 frames after the two seconds, which is the time the
        // slide-out takes.
        Assert.InRange(Host.FramesRun - start, 120 + 21, 120 + 24);
        Assert.True(BannerOpen);
        Assert.Empty(Menus.listOfMessagesForAlert);
        Assert.Empty(Menus.listOfCommentsForAlert);

        Host.Step(170);
        Assert.False(BannerOpen);
        Assert.False(Menus.stopAlert);
        Assert.Equal(0f, GameObject.FindIncludingInactive("Alert")!.GetComponent<CanvasGroup>()!.alpha);
        Assert.Empty(Runtime.Exceptions);
    }

    [Fact]
    public void An_alert_whose_number_or_comment_is_queued_is_dropped()
    {
        StartMainMenu();
        var messages = PopUpTests.ShippedMessages("eng");
        Menus.ShowAlertWithMessageAndComment(3, "a");
        Menus.ShowAlertWithMessageAndComment(3, "b");
        Menus.ShowAlertWithMessageAndComment(4, "a");
        Menus.ShowAlertWithMessage(6);
        Menus.ShowAlertWithMessage(1);
        // The second 3 repeats a queued number and 4 repeats the queued comment "a". Alert 6
        // queues with an empty comment, so 1, whose comment is empty too, counts as a repeat and
        // is dropped.
        Assert.Equal([3, 6], Menus.listOfMessagesForAlert);
        Assert.Equal(["a", ""], Menus.listOfCommentsForAlert);

        Host.Step();
        Assert.Equal(messages[6], BannerText);
        Menus.ShowAlertWithMessage(6);
        // Showing 6 took it out of the queue, so the same number is accepted again while its
        // banner is still up.
        Assert.Equal([3, 6], Menus.listOfMessagesForAlert);
    }
}
