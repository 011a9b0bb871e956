using Zentu.Platform.Core;

namespace Zentu.Enemies;

/// <summary>The marker of an archer: creates it facing its way with the marker's shooting pauses, unless it was
/// defeated in this level, and removes itself either way.</summary>
public sealed class OrcArcherPatrol : Component
{
    public int id;
    public Prefab? orcArcherPrefab;
    public bool isRight = true;
    public float attackPause = 2.5f;
    public float seriaAttackPause = 0.75f;
    public int seriaCount = 1;

    protected override void Start()
    {
        if (orcArcherPrefab != null && EnemySpawn.IsWanted(id))
        {
            var archer = EnemySpawn.Create(this, orcArcherPrefab).GetComponent<OrcArcher>();
            if (archer != null)
            {
                archer.id = id;
                if (!isRight) archer.Flip();
                archer.attackPause = attackPause;
                archer.seriaAttackPause = seriaAttackPause;
                archer.seriaCount = seriaCount;
                if (EnemySpawn.IsEasy) archer.lives = 1;
            }
        }
        Destroy(gameObject);
    }
}
