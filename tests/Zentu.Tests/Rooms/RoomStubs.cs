using Zentu.Platform.Core;

namespace Zentu.Tests.Rooms;

/// <summary>Stands in for the game's room component: the fields a room file sets.</summary>
public sealed class TestRoom : Component
{
    public int id;
    public bool noUpperBound, noLeftBound, noRightBound;
    public List<int> connectedRoomIds = new();
}

public enum Mood { Calm, Angry }

public sealed class PatrolStub : Component
{
    public int id;
    public float speed = 1f;
    public bool isAngry;
    public string title = "";
    public Color tint = Color.white;
    public Mood mood;
    public Transform? end;
    public int awakeChildren = -1;

    // markers look at their children when they wake: the references must be in place by then
    protected internal override void Awake() => awakeChildren = transform.childCount;
}

public sealed class LadderStub : Component
{
    public int heightSize;
}

public sealed class DoorStub : Component
{
    public int roomId;
    public GameObject? target;
}
