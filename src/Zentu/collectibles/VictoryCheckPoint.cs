using Zentu.Game;
using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Collectibles;

/// <summary>The end of the level: the living hero touching it starts the victory sequence and the celebration.
/// The effect's active state marks the point as used.</summary>
public sealed class VictoryCheckPoint : Component, ITriggerEnter2D
{
    public GameObject? salutePS;
    public float x = 1f;
    public float y = 1f;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (salutePS != null && salutePS.activeSelf) return;
        var hero = other.GetComponent<Player>();
        if (hero == null || hero.IsDead) return;
        GameController.instance?.VictoryCheckPointEvent(x, y);
        salutePS?.SetActive(true);
    }
}
