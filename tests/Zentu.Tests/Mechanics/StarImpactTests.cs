using System.Numerics;
using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;
using Zentu.Tests.Game;

namespace Zentu.Tests.Mechanics;

public class StarImpactTests
{
    [Fact]
    public void TheImpactEffectIsGoneHalfASecondAfterItAppears()
    {
        var host = new HeadlessHost();
        var effect = host.Runtime.Instantiate(StarImpactTemplate.Build(host.Runtime));
        host.Step(29); // 0.483 s
        Assert.True(effect);
        host.Step(1);
        Assert.False(effect);
    }

    // A star placing the effect uses the template's own rotation for a right-flying hit and −90° for a left one;
    // either way the dust flies back the way the star came.
    [Theory]
    [InlineData(true, -1)]
    [InlineData(false, 1)]
    public void DustSpraysBackTheWayTheStarCame(bool starFlewRight, int expectedSide)
    {
        var host = new HeadlessHost();
        var template = StarImpactTemplate.Build(host.Runtime);
        float rotation = starFlewRight ? template.root.transform.rotation : -90f;
        var effect = host.Runtime.Instantiate(template, new Vector3(10, 0, 0), rotation);
        host.Step(6);
        var spray = effect.GetComponent<ParticleSystem>()!.bounds;
        float centreX = (spray.min.X + spray.max.X) / 2f;
        Assert.Equal(expectedSide, Math.Sign(centreX - 10f));
    }
}
