/*
 * Checks in a running level that pictures and physics agree. The test first watches room 2 frame
 * by frame, comparing each enemy, projectile and the cannon with its collider and noting which
 * kinds and clips it saw. It then hits and kills the enemies one at a time and compares the spark
 * and death effect with the body as it was before the blow. The order matters, because the second
 * half removes the enemies the first half watches.
 */
using System.Numerics;
using Zentu.Enemies;
using Zentu.Hero;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Tests.Game;

namespace Zentu.Tests.Enemies;

/// <summary>
/// The shipped art drawn where the physics is: each enemy's and projectile's picture sits on its collider, in
/// every clip, and a death effect's frames lie where the body was.
/// </summary>
public class EnemyPictureTests
{
    const float Floor = 2 * 1.28f;

    /// <summary>The collider's middle lies in the middle half of the picture, both ways.</summary>
    static void AssertOn(SpriteRenderer picture, Bounds2D body, string what)
    {
        var r = picture.bounds;
        // A picture without size is reported by itself here, before the distances are measured
        // against that size.
        Assert.True(r.size.X > 0 && r.size.Y > 0, $"{what}: no picture");
        var d = new Vector2(body.center.X, body.center.Y) - r.center;
        // A quarter of the size to either side makes the middle half: a picture 2 units wide lets
        // the collider's middle be 0.5 off.
        Assert.True(MathF.Abs(d.X) <= r.size.X * 0.25f && MathF.Abs(d.Y) <= r.size.Y * 0.25f,
            $"{what} ({picture.sprite?.name}): picture {r.min}..{r.max}, collider {body}");
    }

    static void AssertOn(Component c, string what) =>
        AssertOn(c.GetComponent<SpriteRenderer>()!, c.GetComponent<Collider2D>()!.bounds, what);

    [Fact]
    public void EveryEnemyAndProjectileIsDrawnOnItsColliderInEachClipAndDiesWhereItWas()
    {
        var level = new EnemyLevel(DifficultyLevel.medium);
        level.Teleport(60f, Floor);
        // Plenty of lives, so that the hero outlasts the shots fired while the loop watches.
        level.hero.lives = 99;
        var checkedKinds = new HashSet<string>();
        // Ends after 300 frames, or sooner once eight kinds are noted. An enemy counts once per
        // clip, a projectile once per name, and the cannon is checked but not counted.
        for (int i = 0; i < 60 * 5 && checkedKinds.Count < 8; i++)
        {
            level.host.Step();
            foreach (var h in level.rt.FindObjectsOfType<Humanoid>().Where(h => h is not Player))
            {
                string clip = h.animator?.currentStateName ?? "";
                AssertOn(h, $"{h.GetType().Name} {clip}");
                checkedKinds.Add(h.GetType().Name + clip);
            }
            foreach (var s in level.rt.FindObjectsOfType<Star>())
            {
                AssertOn(s, s.name);
                checkedKinds.Add(s.name);
            }
            var cannon = level.rt.FindObjectsOfType<Cannon>().Single();
            AssertOn(cannon, $"Cannon {cannon.GetComponent<Animation>()!.isPlaying}");
        }
        // Without these the loop could pass having met no projectile or shooting archer at all.
        Assert.Contains("Arrow", checkedKinds);
        Assert.Contains("CannonBall", checkedKinds);
        Assert.Contains(checkedKinds, k => k.StartsWith(nameof(OrcArcher) + "shoot", StringComparison.Ordinal));

        // The array fixes the list of enemies before the loop starts killing them.
        foreach (var h in level.rt.FindObjectsOfType<Humanoid>().Where(h => h is not Player).ToArray())
        {
            // Bounds, name and facing are taken before the blows, as the reference for effects
            // that appear when the enemy goes.
            var body = h.GetComponent<Collider2D>()!.bounds;
            string name = h.name;
            float facing = MathF.Sign(h.transform.lossyScale.X);
            // Two lives let the enemy survive Hit, so its spark can be found among its children;
            // SuperHit then kills it.
            h.lives = 2;
            h.Hit();
            var spark = h.GetComponentsInChildren<ParticleSystem>().Single(p => p.name.Contains("HitEffect"));
            AssertMidBody(spark.transform.position, body, name + " hit spark");
            h.SuperHit();
            level.host.Step();
            // Single allows one death effect in the world, which is why each round ends by
            // stepping 2.2 seconds before the next enemy dies.
            var effect = level.rt.FindObjectsOfType<SpriteRenderer>().Single(r => r.name == "Body" && r.transform.parent?.gameObject.name.Contains("DeathEffect") == true);
            AssertOn(effect, body, name + " death");
            AssertMidBody(effect.transform.parent!.position, body, name + " death burst");
            Assert.True(MathF.Sign(effect.transform.lossyScale.X) == facing, name + " dies facing the other way");
            level.host.StepSeconds(2.2);
        }
    }

    /// <summary>An effect's point lies in the middle half of the body's height.</summary>
    static void AssertMidBody(Vector3 point, Bounds2D body, string what) =>
        Assert.True(MathF.Abs(point.Y - body.center.Y) <= body.size.Y * 0.25f && MathF.Abs(point.X - body.center.X) <= body.size.X * 0.5f,
            $"{what} at {point}, collider {body}");
}
