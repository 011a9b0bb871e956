using System.Numerics;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Animation;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Enemies;

/// <summary>The cannon: an iron barrel resting on a wheeled wooden carriage, solid ground to stand on (its box
/// is the picture's, barrel top included), a ball every 3 s from just past its mouth at the barrel's height; each
/// shot plays the recoil and muzzle flash.</summary>
public static class CannonTemplate
{
    public const string Name = "Cannon";
    public static readonly Vector2 Size = new(1.8f, 0.96f);
    public static readonly Vector3 FirePosition = new(1.1f, 0.66f, 0f);

    public static Prefab Build(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate(Name);
        var root = prefab.root;
        EnemyTemplates.EnsureLayers(rt.Layers);
        root.layer = rt.Layers.NameToLayer(HeroTemplate.GroundLayer);
        root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        var box = root.AddComponent<BoxCollider2D>();
        box.size = Size;
        box.offset = new Vector2(-0.1f, Size.Y * 0.5f);
        var barrel = kit.AddPicture(root, "cannon", 9);
        var recoil = root.AddComponent<Animation>();
        recoil.playAutomatically = false;
        recoil.clip = new AnimationClip("cannon_fire",
            TemplateKit.Frames("cannon_fire", 4).Append("cannon").ToArray(), 12f, loop: false);
        var sound = root.AddComponent<AudioSource>();
        sound.clip = kit.Sound("cannon");
        var point = rt.CreateObject("FirePoint", root.transform);
        point.transform.localPosition = FirePosition;

        var cannon = root.AddComponent<Cannon>();
        cannon.attackPause = 3f;
        cannon.firePoint = point.transform;
        cannon.cannonBallPrefab = ProjectileTemplates.CannonBall(rt, kit);
        cannon.audioSource = sound;
        cannon.barrelSpriteRenderer = barrel;
        return prefab;
    }
}
