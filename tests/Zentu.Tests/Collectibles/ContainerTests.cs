/*
 * Hits boxes and vases from the real templates in a code-built level and checks what comes out of
 * them. Level builds a new level per call, gives its three containers the same hidden item and
 * hands them back. The tests call Hit directly, with no weapon involved, then search the scene for
 * drops and for effects, which are recognised by their audio sources. Removal takes game time, so
 * the timing test steps the host between its checks.
 */
using System.Numerics;
using Zentu.Collectibles;
using Zentu.Platform.Audio;

namespace Zentu.Tests.Collectibles;

/// <summary>Boxes and vases breaking: what they drop, when the effect shows, and when they are gone.</summary>
public class ContainerTests
{
    // a box in room 1 at (6, 3), on screen around the hero at the spawn point (2, 2), and one far off in room 2
    static (PickupLevel l, Box near, Box far, Vasa vase) Level(CollectibleType hidden)
    {
        var l = new PickupLevel();
        l.Place(1, rt => ContainerTemplates.BuildBox(rt, l.kit), new Vector3(6, 3, 0), go => go.GetComponent<Box>()!.hiddenItem = hidden);
        l.Place(2, rt => ContainerTemplates.BuildBox(rt, l.kit), new Vector3(18, 3, 0), go => go.GetComponent<Box>()!.hiddenItem = hidden);
        l.Place(1, rt => ContainerTemplates.BuildVasa(rt, l.kit), new Vector3(8, 3, 0), go => go.GetComponent<Vasa>()!.hiddenItem = hidden);
        l.Start();
        // The order of the search is not relied on: sorting by world x puts the near box first, 6
        // against 38 (room 2 starts at 20, plus 18).
        var boxes = l.f.rt.FindObjectsOfType<Box>().OrderBy(b => b.transform.position.X).ToArray();
        return (l, boxes[0], boxes[1], l.f.rt.FindObjectOfType<Vasa>()!);
    }

    /// <summary>
    /// Counts live effects by the start of the name, so whatever follows it on an instance does not
    /// matter.
    /// </summary>
    static int Effects(PickupLevel l, string name) => l.f.rt.FindObjectsOfType<Zentu.Platform.Audio.AudioSource>()
        .Count(a => a.gameObject.name.StartsWith(name));

    [Fact]
    public void ABoxHitTwiceDropsOnceAndAVaseHitTwiceDropsTwice()
    {
        var (l, box, _, vase) = Level(CollectibleType.coin);
        box.Hit();
        box.Hit();
        vase.Hit();
        vase.Hit();
        // One drop from the box plus two from the vase makes 3; the positions below tell which
        // container a coin came from.
        var coins = l.Pickups(CollectibleType.coin);
        Assert.Equal(3, coins.Length);
        Assert.Single(coins, c => c.transform.position == new Vector3(6, 3, 0));
        Assert.Equal(2, coins.Count(c => c.transform.position == new Vector3(8, 3, 0)));
        // dropped items are not registered and keep their template's id
        Assert.All(coins, c => Assert.Equal(0, c.id));
        Assert.Empty(l.manager.collectibles);
        // the second vase hit finds it already off screen: one effect each
        Assert.Equal(1, Effects(l, "BoxBreak"));
        Assert.Equal(1, Effects(l, "VasaBreak"));
    }

    [Fact]
    public void OnScreenTheEffectShowsForOneAndAHalfSecondsAndTheBoxGoesAfterTwo()
    {
        var (l, box, _, _) = Level(CollectibleType.nothing);
        box.Hit();
        Assert.False(box.gameObject.activeSelf);
        Assert.Empty(l.f.rt.FindObjectsOfType<Collectible>());
        var effect = l.f.rt.FindObjectsOfType<Zentu.Platform.Audio.AudioSource>().Single(a => a.gameObject.name.StartsWith("BoxBreak"));
        Assert.True(effect.isPlaying);
        // The checks straddle both limits: 1.4 s is before the effect's end at 1.5, 1.6 after it,
        // and 2.1 is past the box's 2. The locals keep their references, so == null turns true
        // because the platform's equality treats a destroyed object as null.
        l.f.host.StepSeconds(1.4);
        Assert.False(effect == null);
        Assert.False(box == null);
        l.f.host.StepSeconds(0.2);
        Assert.True(effect == null);
        l.f.host.StepSeconds(0.5);
        Assert.True(box == null);
    }

    [Fact]
    public void OffScreenABoxBreaksWithoutTheEffectButStillDrops()
    {
        var (l, _, far, _) = Level(CollectibleType.heart);
        far.Hit();
        Assert.Single(l.Pickups(CollectibleType.heart));
        Assert.Equal(0, Effects(l, "BoxBreak"));
        Assert.False(far.gameObject.activeSelf);
    }

    [Fact]
    public void ADroppedStarBundleGivesItsTemplatesStars()
    {
        var (l, box, _, _) = Level(CollectibleType.star);
        box.Hit();
        var bundle = l.Pickups(CollectibleType.star).Single();
        Assert.Equal(PickupTemplates.DroppedStars, bundle.data);
        l.HeroAt(bundle.transform.position);
        Assert.Equal(PickupTemplates.DroppedStars, l.f.hero.starAmount);
        // not remembered: the item list stays empty
        Assert.Empty(l.f.gc.itemIdList);
    }
}
