/*
 * Checks that a share request stays in Pending until it is dismissed, then remains readable in
 * Last, and that an unavailable service refuses the request without recording it.
 */
namespace HarrowRidge.Engine.Tests.Platform;

public class ShareServiceTests
{
    [Fact]
    public void A_share_is_pending_until_dismissed_and_copied_once()
    {
        var share = new GameEngine().Ads.Share;
        var copied = new List<string>();
        share.Shared += r => copied.Add(r.Text);
        Assert.True(share.Share("Title", "Subject", "Try this game"));
        // A new request with the same three texts must equal the pending one, so requests compare
        // by value.
        Assert.Equal(new ShareRequest("Title", "Subject", "Try this game"), share.Pending);
        share.Dismiss();
        Assert.Null(share.Pending);
        Assert.Equal("Try this game", share.Last!.Text);
        // The list is read only after Dismiss, so this fixes how often Shared is raised, not at
        // which moment.
        Assert.Equal(["Try this game"], copied);
    }

    [Fact]
    public void Without_the_plugin_nothing_is_shared()
    {
        var share = new GameEngine().Ads.Share;
        share.IsAvailable = false;
        Assert.False(share.Share("a", "b", "c"));
        Assert.Null(share.Pending);
        Assert.Null(share.Last);
    }
}
