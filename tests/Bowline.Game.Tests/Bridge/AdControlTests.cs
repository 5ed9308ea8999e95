/*
 * Checks the ad facade before and after Init, and the placeholder ad networks. AdControl keeps its
 * load and show flags in the Info record, which exists only once Init has run, so the order of
 * Init and the setters decides what the getters return.
 */
using Bowline.Engine;
using Bowline.Game.Bridge;
using Bowline.Game.Util;

namespace Bowline.Game.Tests.Bridge;

/// <summary>The facade's own state: the ad record, its one-time set-up and the placeholder networks.</summary>
public sealed class AdControlTests : BridgeFixture
{
    [Fact]
    public void Init_builds_the_ad_record_once_and_marks_it_loaded()
    {
        var ads = AdControl.Instance;
        ads.Init();
        var record = ads.Info;
        // Set between the two Init calls: the flag survives only if the second call keeps the
        // existing record.
        ads.setAdIsShow(true);
        ads.Init();

        Assert.Same(record, ads.Info);
        Assert.True(ads.getAdIsLoad());
        Assert.True(ads.getAdIsShow());
        ads.setAdIsLoad(false);
        Assert.False(ads.getAdIsLoad());
    }

    [Fact]
    public void The_ad_state_before_init_reads_false_and_says_so()
    {
        var ads = AdControl.Instance;
        ads.setAdIsShow(true);

        Assert.False(ads.getAdIsShow());
        Assert.False(ads.getAdIsLoad());
        // One line for the setter and one for each of the two getters makes three.
        Assert.Equal(3, Runtime.Log.Lines.Count(l => l.StartsWith("AdControl: Init has not run", StringComparison.Ordinal)));
        Assert.Null(ads.Info);
    }

    [Fact]
    public void The_placeholder_networks_have_no_ad_ready()
    {
        AdManager.Instance.initSdk();
        // The callback fails the test if it runs, and the other two are null to show that a
        // request copes without them.
        AdManager.Instance.showRwAd(() => Assert.Fail("placeholder ran a callback"), null, null);

        Assert.False(AdManager.Instance.isReadyRwAd());
        Assert.False(AdManager.Instance.isReadyIntAd());
        Assert.NotNull(AdmManager.Instance);
        Assert.NotNull(FbManager.Instance);
    }
}
