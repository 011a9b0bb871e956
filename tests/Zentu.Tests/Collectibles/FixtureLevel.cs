using Zentu.App;
using Zentu.Collectibles;
using Zentu.Hero;
using Zentu.Tests.Game;

namespace Zentu.Tests.Collectibles;

/// <summary>
/// The game's own start-up over a small level of room files (fixtures/rooms/Vault1-3.tmj, prefix "Vault"): the
/// shipped art, sounds and tileset, a catalogue with that one level, loaded through the real room loader and
/// started from the main menu's play button.
/// </summary>
public sealed class FixtureLevel : StartedLevel
{
    public static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "Collectibles", "fixtures");

    // built once per run
    static readonly Lazy<string> content = new(() => GameStart.ContentWithRooms(Path.Combine(Fixtures, "rooms"), "vault",
        """{ "levels": [ { "id": 1, "name": "Pyramids", "scenePrefix": "Vault", "picture": "back_wall_glyph" } ] }"""));

    public CollectibleManager manager => CollectibleManager.instance!;

    public FixtureLevel() : base(content.Value) { }

    public bool StepUntil(Func<bool> done) => StepUntil(done, 600);

    /// <summary>Holds right until <paramref name="done"/>; whenever the hero stands blocked, a knife strike
    /// (boxes and vases break) and, if still blocked after it, a jump (the seam where two rooms' floors meet
    /// can catch him). The fixture's door stands in a passage too low to jump over.</summary>
    public bool WalkRightUntil(Func<bool> done, int maxFrames = 60 * 20)
    {
        host.Press(ControlNames.Right);
        float lastX = hero.transform.position.X;
        int blocked = 0;
        bool knifed = false;
        for (int frame = 0; frame < maxFrames && !done(); frame++)
        {
            host.Step();
            float x = hero.transform.position.X;
            blocked = x - lastX < 0.01f && !hero.isJump ? blocked + 1 : 0;
            lastX = x;
            if (blocked <= 3) continue;
            string control = knifed ? ControlNames.Jump : ControlNames.Knife;
            host.Press(control);
            host.Step(10);
            host.Release(control);
            knifed = !knifed;
            blocked = 0;
        }
        host.Release(ControlNames.Right);
        return done();
    }
}
