/*
 * Runs a real follow camera behind a moving body for two seconds and checks the backdrop after
 * every frame. The body pulls the camera, the camera moves, and the backdrop is then placed from
 * the camera's new position. Three things must hold together: the picture stays near the camera,
 * is large enough to cover the view, and shifts its pattern by half the camera's way.
 */
using System.Numerics;
using Zentu.Game;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Rooms;

namespace Zentu.Tests.Game;

/// <summary>The far wall covers the view wherever the camera goes and its pattern moves at half the camera's
/// speed, placed from where the camera stands after it has moved this frame.</summary>
public class BackdropTests
{
    [Fact]
    public void TheFarWallCoversTheViewAndScrollsAtHalfTheCamerasSpeed()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        PhysicsWorld.For(rt);
        rt.Scenes.Register("Test", _ => { });
        host.Load("Test");
        var camGo = rt.CreateObject("cam");
        camGo.tag = Camera.MainCameraTag;
        camGo.transform.position = new Vector3(0, 0, -10);
        var view = camGo.AddComponent<Camera>();
        view.orthographicSize = GameScene.ViewHalfHeight;
        view.aspect = 16f / 9f;
        var follow = camGo.AddComponent<PlayerCamera>();
        // Bounds far beyond the 30 units the body travels, so the clamp never holds the camera
        // back.
        follow.MINBounds = new Vector2(-1000, -1000);
        follow.MAXBounds = new Vector2(1000, 1000);
        var wall = new Sprite("wall", new TextureData("wall", 64, 32, new byte[64 * 32 * 4]), new PixelRect(0, 0, 64, 32), new Vector2(32, 16));
        var backdrop = Backdrop.AddTo(camGo, [1, 2], name => name == "backdrop_level1" ? wall : null);
        var hero = rt.CreateObject("hero");
        var body = hero.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.velocity = new Vector2(15, -6);
        follow.SetPlayer(hero);

        var picture = backdrop.GetComponent<SpriteRenderer>()!;
        // Size of one repeat of the pattern in world units, at 25 pixels a unit: 2.56 x 1.28.
        float px = 64 / 25f, py = 32 / 25f;
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step();
            var cam = camGo.transform.position;
            var at = backdrop.transform.position;
            Assert.Same(wall, picture.sprite); // level 2 has no wall of its own: level 1's
            Assert.True(MathF.Abs(at.X - cam.X) <= px / 2 + 1e-3f && MathF.Abs(at.Y - cam.Y) <= py / 2 + 1e-3f, $"frame {frame}: {at} for a camera at {cam}");
            // The picture may sit half a repeat off centre to either side, so it needs one whole
            // repeat more than the view.
            Assert.True(picture.size.X >= 2 * view.orthographicSize * view.aspect + px && picture.size.Y >= 2 * view.orthographicSize + py);
            // the pattern's phase is half the camera's way
            float phaseX = (at.X - cam.X * 0.5f) / px, phaseY = (at.Y - cam.Y * 0.5f) / py;
            // With the camera at 10 the picture may stand at 5 + 2 x 2.56 = 10.12, a whole phase
            // of 2. Placing it from the previous frame's camera at 15 units/s would be off by
            // about 0.05, past the tolerance.
            Assert.True(MathF.Abs(phaseX - MathF.Round(phaseX)) < 1e-2f && MathF.Abs(phaseY - MathF.Round(phaseY)) < 1e-2f, $"frame {frame}: phase {phaseX}, {phaseY}");
        }
        // Without this, a camera that stood still would pass every check above.
        Assert.True(camGo.transform.position.X > 10f);
    }
}
