/*
 * Checks that one ad object lives through scene loads, whether a second one comes from a scene
 * that builds its own copy or from a repeated Install.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class infinite_objectTests
{
    [Fact]
    public void The_first_ad_object_survives_scene_loads_and_a_later_copy_removes_itself()
    {
        using var w = new AdWorld();
        // A value set by hand marks the first object, so finding 3 after the load shows that its
        // state was kept.
        w.Facade.ad_counter = 3;
        w.Engine.RegisterScene("with_copy", e => AdObject.Build(e));
        w.Engine.LoadSceneNow("with_copy");
        w.Engine.Tick(AdWorld.Frame);

        Assert.Single(w.Engine.FindGameObjectsWithTag("ads_obj"));
        Assert.False(w.Ads.IsDestroyed);
        Assert.Equal(3, w.Facade.ad_counter);
    }

    [Fact]
    public void Install_makes_one_ad_object_for_the_run()
    {
        using var w = new AdWorld(adObject: false);
        AdObject.Install(w.Engine);
        AdObject.Install(w.Engine);
        w.Engine.RegisterScene("next", _ => { });
        w.Engine.LoadSceneNow("next");
        w.Engine.Tick(AdWorld.Frame);
        var ads = Assert.Single(w.Engine.FindGameObjectsWithTag("ads_obj"));
        Assert.NotNull(ads.GetComponent<ads_calling>());
    }
}
