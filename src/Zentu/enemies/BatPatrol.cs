using System.Numerics;
using Zentu.Platform.Core;

namespace Zentu.Enemies;

/// <summary>
/// The marker of a bat, which stays in the room and flies it: a closed loop through its child points at constant
/// speed, moved directly rather than by the physics, the picture turned to face the way it flies. Bats come only
/// from the medium difficulty on.
/// </summary>
public sealed class BatPatrol : Component
{
    const float ArriveDistance = 0.5f;

    public int id;
    [NotCopied] public List<Vector3> patrolPoints = new();
    [NotCopied] public GameObject? bat;
    [NotCopied] public int curIndex;
    public float speed = 10f;
    /// <summary>The bat pictures are drawn facing left.</summary>
    [NotCopied] public bool isLeft = true;
    public bool isGray;
    public Prefab? batPrefab;
    public Prefab? grayBatPrefab;

    protected override void Start()
    {
        if (EnemySpawn.IsEasy || !EnemySpawn.IsWanted(id))
        {
            Destroy(gameObject);
            return;
        }
        patrolPoints.Clear();
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            patrolPoints.Add(child.position);
            Destroy(child.gameObject);
        }
        var template = isGray ? grayBatPrefab : batPrefab;
        if (patrolPoints.Count < 2 || template == null)
        {
            Destroy(gameObject);
            return;
        }
        bat = EnemySpawn.Create(this, template, patrolPoints[0]);
        curIndex = 1;
        var humanoid = bat.GetComponent<Bat>();
        if (humanoid != null) humanoid.id = id;
    }

    bool LegRunsRight
    {
        get
        {
            var from = patrolPoints[(curIndex + patrolPoints.Count - 1) % patrolPoints.Count];
            return patrolPoints[curIndex].X > from.X;
        }
    }

    protected override void FixedUpdate()
    {
        if (bat == null)
        {
            // the bat died and is gone: so is its flight
            Destroy(gameObject);
            return;
        }
        if (!bat.activeSelf) return;
        var p = bat.transform.position;
        var target = patrolPoints[curIndex];
        if (Vector3.Distance(p, target) < ArriveDistance)
        {
            curIndex = (curIndex + 1) % patrolPoints.Count;
            return;
        }
        var dir = Vector3.Normalize(target - p);
        bat.transform.position = p + dir * speed * runtime.clock.fixedDeltaTime;
        // The leg decides the facing, not the bat's heading: the bat reaches a point only to within half a unit,
        // so its heading on a leg straight up or down leans a little to one side. Straight up or down counts as
        // not rightwards: the bat faces left.
        if ((LegRunsRight && isLeft) || (!LegRunsRight && !isLeft))
        {
            EnemySpawn.Mirror(bat.transform);
            isLeft = !isLeft;
        }
    }
}
