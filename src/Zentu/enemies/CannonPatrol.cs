using Zentu.Game;
using Zentu.Platform.Core;

namespace Zentu.Enemies;

/// <summary>The marker of a cannon: from the medium difficulty on it creates the cannon facing its way with the
/// marker's pause; cannons have no id and come back with every load of their room. Removed either way.</summary>
public sealed class CannonPatrol : Component
{
    public Prefab? cannonPrefab;
    public bool isRight = true;
    public float attackPause = 3f;

    protected override void Start()
    {
        if (cannonPrefab != null && !EnemySpawn.IsEasy && GameController.instance != null
            && EnemySpawn.Create(this, cannonPrefab).GetComponent<Cannon>() is { } cannon)
        {
            if (!isRight) cannon.Flip();
            cannon.attackPause = attackPause;
        }
        Destroy(gameObject);
    }
}
