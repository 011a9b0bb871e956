/*
 * Puts a dynamic box to sleep on a floor, then brings a trigger zone to it in one of three ways
 * and expects the zone to report an enter within two steps.
 */
using Zentu.Collectibles;
using Zentu.Platform.Physics;

namespace Zentu.Tests.Physics;

/// <summary>A body resting long enough to sleep still meets a shape that appears on it, or one moved onto it by code.</summary>
public class SleepTests
{
    [Theory]
    [InlineData("enabled")]
    [InlineData("activated")]
    [InlineData("kinematic moved")]
    public void ASleepingBodyHearsAShapeThatComesToIt(string how)
    {
        var f = new PhysicsFixture();
        f.Box("floor", 0f, -0.5f, 10f, 1f, RigidbodyType2D.Static);
        var sleeper = f.Box("sleeper", 0f, 0.5f, 1f, 1f, RigidbodyType2D.Dynamic);
        f.Steps(60);
        Assert.False(sleeper.GetComponent<Rigidbody2D>()!.IsAwake());
        // The moved zone starts at x 5, clear of the sleeper; the other two start inside it but
        // switched off.
        var zone = f.Box("zone", how == "kinematic moved" ? 5f : 0f, 0.5f, 0.6f, 0.6f,
            how == "kinematic moved" ? RigidbodyType2D.Kinematic : null, trigger: true);
        var box = zone.GetComponent<BoxCollider2D>()!;
        if (how == "enabled") box.enabled = false;
        if (how == "activated") zone.SetActive(false);
        f.Listen(zone);
        f.Steps(40);
        // Emptied here, so an enter found below must come from the last two steps.
        f.Take();
        if (how == "enabled") box.enabled = true;
        else if (how == "activated") zone.SetActive(true);
        else zone.transform.position = new(0f, 0.5f, 0f);
        f.Steps(2);
        Assert.Contains("zone TriggerEnter sleeper", f.Take());
    }
}
