using Zentu.Platform.Core;

namespace Zentu.Enemies;

/// <summary>The marker of a web spider: creates the rig with the marker's drop and times, unless the spider was
/// defeated in this level, and removes itself either way. Spiders keep their lives on every difficulty.</summary>
public sealed class SpiderPatrol : Component
{
    public int id;
    public Prefab? spiderOnWebPrefab;
    public float distance = 18f;
    public float timeUp = 4f;
    public float timeDown = 2f;

    protected override void Start()
    {
        if (spiderOnWebPrefab != null && EnemySpawn.IsWanted(id)
            && EnemySpawn.Create(this, spiderOnWebPrefab).GetComponent<SpiderOnWeb>() is { } rig)
        {
            rig.distance = distance;
            rig.timeUp = timeUp;
            rig.timeDown = timeDown;
            rig.SetId(id);
            rig.Init();
        }
        Destroy(gameObject);
    }
}
