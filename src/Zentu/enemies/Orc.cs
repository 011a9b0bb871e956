using System.Numerics;
using Zentu.Hero;

namespace Zentu.Enemies;

/// <summary>
/// A guard walking back and forth between where it was placed and a far end. Only the horizontal coordinate
/// decides arrival, and it turns only when it sets off towards a new end, so a guard pushed past an end keeps
/// walking until it passes the end it is heading for, and one held by a wall keeps pushing.
/// </summary>
public class Orc : Humanoid
{
    public const string SpeedParameter = "speed";
    const float WalkAnimationSpeed = 10f;

    public bool isMove;
    public float velocity = 7f;
    public Vector3 finishPoint;
    public Vector3 startPoint;
    public Vector3 targetPosition;

    public void StartPatrol(Vector3 fp)
    {
        finishPoint = fp;
        startPoint = transform.position;
        MoveToTarget(fp);
    }

    public void MoveToTarget(Vector3 target)
    {
        isMove = true;
        targetPosition = target;
        animator?.SetFloat(SpeedParameter, WalkAnimationSpeed);
        float x = transform.position.X;
        if (target.X > x && !isRight) Flip();
        else if (target.X < x && isRight) Flip();
    }

    protected override void FixedUpdate()
    {
        if (isDead || !isMove) return;
        float x = transform.position.X;
        if ((isRight && x > targetPosition.X) || (!isRight && x < targetPosition.X))
        {
            Stop();
            ChangePatrolPoint();
            return;
        }
        if (rbody2D != null) rbody2D.velocity = new Vector2(isRight ? velocity : -velocity, rbody2D.velocity.Y);
    }

    public void Stop()
    {
        animator?.SetFloat(SpeedParameter, 0f);
        isMove = false;
        if (rbody2D != null) rbody2D.velocity = new Vector2(0f, rbody2D.velocity.Y);
    }

    public void ChangePatrolPoint()
    {
        var p = transform.position;
        // a tie goes to the far end
        MoveToTarget(Vector3.Distance(p, startPoint) > Vector3.Distance(p, finishPoint) ? startPoint : finishPoint);
    }
}
