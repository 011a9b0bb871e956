using System.Numerics;
using System.Text.Json;
using Zentu.App;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Tests.Game;

namespace Zentu.Tests.Enemies;

/// <summary>
/// A small level played through the game's own start-up: the shipped art, sounds and tileset with the three rooms
/// of fixtures/rooms in place of level 1's. Room 1: checkpoint 1, guard 11 walking from x 19.2 to 32, bat 12 on a
/// loop at the hero's chest height from x 38.4 to 48; room 2: archer 21 facing left in volleys of 3, spider 22,
/// a left-facing cannon and gray bat 23; room 3 is empty, so going there unloads room 1.
/// </summary>
public sealed class EnemyLevel : StartedLevel
{
    static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "Enemies", "fixtures");

    public EnemyLevel(DifficultyLevel difficulty)
        : base(GameStart.ContentWithRooms(Path.Combine(Fixtures, "rooms"), "enemy-level"),
            () => ApplicationController.instance!.difflevel = difficulty)
    { }

    public T? Find<T>(int id) where T : Humanoid => rt.FindObjectsOfType<T>().FirstOrDefault(e => e.id == id);

    /// <summary>Puts the hero's feet at (x, y) and lets the room poll run.</summary>
    public void Teleport(float x, float y)
    {
        hero.transform.position = new Vector3(x, y, 0);
        host.StepSeconds(0.25);
        host.Step(2);
    }

    public bool StepUntil(Func<bool> done) => StepUntil(done, 900);

    public JsonElement Dump() => Dump(EnemyStateDump.Section);
}
