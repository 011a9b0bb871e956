/*
 * Steps a headless host at 60 frames a second: the effect survives 29 frames, and the 30th
 * completes its half second.
 */
using Zentu.Platform.Hosting;

namespace Zentu.Tests.Mechanics;

public class SelfDestroyableTests
{
    [Fact]
    public void AStarsImpactEffectIsGoneHalfASecondAfterItAppears()
    {
        var host = new HeadlessHost();
        var effect = host.Runtime.Instantiate(StarImpactTemplate.Build(host.Runtime));
        host.Step(29); // 0.483 s
        Assert.True(effect);
        host.Step(1);
        Assert.False(effect);
    }
}
