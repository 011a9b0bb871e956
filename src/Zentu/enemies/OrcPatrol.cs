using Zentu.Platform.Core;

namespace Zentu.Enemies;

/// <summary>The marker of a guard: when its room loads it creates the guard unless that guard was defeated in
/// this level, starts its walk towards the marker's first child, and removes itself either way.</summary>
public sealed class OrcPatrol : Component
{
    public int id;
    public Prefab? orcPrefab;

    // in Start, not on creation: the room file's properties and child points are in place only after the build
    protected override void Start()
    {
        if (orcPrefab != null && EnemySpawn.IsWanted(id) && transform.childCount > 0)
        {
            var go = EnemySpawn.Create(this, orcPrefab);
            var orc = go.GetComponent<Orc>();
            if (orc != null)
            {
                orc.id = id;
                if (EnemySpawn.IsEasy) orc.lives = 1;
                orc.StartPatrol(transform.GetChild(0).position);
            }
        }
        Destroy(gameObject);
    }
}
