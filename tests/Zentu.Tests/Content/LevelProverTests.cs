using Zentu.Campaign;
using Zentu.Validation.Proving;

namespace Zentu.Tests.Content;

/// <summary>
/// The level prover on small drawn levels, each with one fault planted: it must give the line that names the
/// fault, and nothing on the clean level the faults are planted in.
/// </summary>
public sealed class LevelProverTests
{
    // A hall with a ledge up at the right that only the ladder reaches (too high to jump); the victory point on it.
    static readonly string[] Hall =
    [
        "##############################",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#.................############",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "##############################",
        "##############################",
    ];

    static ProverFixture CleanHall(bool ladder = true)
    {
        var f = new ProverFixture(Hall).Spawn(3, 2).Victory(24, 11)
            .Pickup(1, "coin", 8.5f, 2.5f).Pickup(2, "coin", 22.5f, 11.5f);
        return ladder ? f.Ladder(17, 2, 10) : f;
    }

    // A low corridor under a block, barred by a locked door; the victory point beyond it.
    static readonly string[] Corridor =
    [
        "##############################",
        "#...........#######..........#",
        "#...........#######..........#",
        "#...........#######..........#",
        "#...........#######..........#",
        "#...........#######..........#",
        "#............................#",
        "#............................#",
        "##############################",
        "##############################",
    ];

    // A floor with a pit too deep to jump out of; the victory point beyond it.
    static readonly string[] Pit =
    [
        "##############################",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "############....##############",
        "############....##############",
        "############....##############",
        "############....##############",
        "############....##############",
        "############....##############",
        "############....##############",
        "############....##############",
        "############....##############",
        "##############################",
    ];

    // A narrow shaft with the victory point on a ledge 25 cells up at the right, that only a lift reaches.
    static readonly string[] Shaft =
    [
        "##########",
        "#........#",
        "#........#",
        "#........#",
        "#......###",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "##########",
        "##########",
    ];

    static ProofResult Prove(ProverFixture fixture, string name)
    {
        string content = fixture.Write(name);
        try
        {
            var level = LevelCatalogue.Load(content).levels.Single();
            return LevelProver.Prove(content, level, DifficultyLevel.medium);
        }
        finally { Directory.Delete(content, true); }
    }

    static string Lines(ProofResult r) => string.Join("\n", r.findings);

    [Fact]
    public void TheCleanLevelIsProvenWithNothingToReport()
    {
        var r = Prove(CleanHall(), "prove-clean");
        Assert.True(r.findings.Count == 0, Lines(r));
        Assert.NotNull(r.fastest);
        Assert.Equal((2, 2), (r.pickupsReached, r.pickupsTotal));
    }

    [Fact]
    public void TheSearchIsTheSameOnEveryRun()
    {
        var first = Prove(CleanHall().Archer(2, 27, 2, right: false), "prove-again-1");
        var second = Prove(CleanHall().Archer(2, 27, 2, right: false), "prove-again-2");
        Assert.Equal((first.places, first.moves, first.frames, first.fastest), (second.places, second.moves, second.frames, second.fastest));
        Assert.Equal(first.findings.Select(f => f.ToString()), second.findings.Select(f => f.ToString()));
    }

    public static TheoryData<string, string[]> Faults => new()
    {
        { "no ladder", ["object 2 \"Victory\" (VictoryCheckPoint) at (32, 16): the victory point cannot be reached", "pickup 2 (coin) at (28.8, 14.72): cannot be reached"] },
        { "pickup in rock", ["pickup 3 (coin) at (13.44, 0.64): cannot be reached (it is inside solid ground)"] },
        { "archer at a wall", ["\"Archer\" (OrcArcherPatrol) at (2.2, 3.56): the archer 1's first obstacle is 0.95 units ahead (within three cells)"] },
        { "sniper out of view", ["the archer 2 hits the hero at", "from outside the camera's view there"] },
        { "key behind its door", ["pickup 1 (key) at (28.8, 3.2): cannot be reached", "(VictoryCheckPoint) at (33.28, 4.48): the victory point cannot be reached"] },
        { "sealed drop", ["rooms/Proof1.tmj: cell (1", "soft-lock:", "from which the victory point cannot be reached (entered from"] },
    };

    static ProverFixture Planted(string fault) => fault switch
    {
        "no ladder" => CleanHall(ladder: false),
        "pickup in rock" => CleanHall().Pickup(3, "coin", 10.5f, 0.5f),
        "archer at a wall" => CleanHall().Archer(1, 2, 2, right: false),
        "sniper out of view" => CleanHall().Archer(2, 27, 2, right: false),
        "key behind its door" => new ProverFixture(Corridor).Spawn(3, 2).Door(1, 15, 2).Pickup(1, "key", 22.5f, 2.5f, data: 1).Victory(25, 2),
        "sealed drop" => new ProverFixture(Pit).Spawn(3, 10).Victory(24, 10),
        _ => throw new ArgumentException(fault),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void APlantedFaultGetsItsLine(string fault, string[] expected)
    {
        var r = Prove(Planted(fault), "prove-" + fault.Replace(' ', '-'));
        var lines = r.findings.Select(f => f.ToString()).ToList();
        foreach (string part in expected)
            Assert.True(lines.Any(l => l.Contains(part, StringComparison.Ordinal)), $"{fault}: no line with \"{part}\" in:\n{Lines(r)}");
        Assert.All(lines, l => Assert.StartsWith("level 1 (Proof, medium): rooms/Proof1.tmj: ", l));
    }

    [Fact]
    public void ALiftLongerThanTheHerosNearViewIsWaitedForAtItsFootAndRidden()
    {
        // it sets off from the top of a run (25 cells, 32 units) far longer than the reach in which a platform's
        // pose makes a place new: waiting at its foot while it is high up must still count, or it never comes down
        var r = Prove(new ProverFixture(Shaft).Spawn(1, 2).Lift(4.5f, 27, 2, 10f).Victory(7, 27), "prove-lift");
        Assert.True(r.findings.Count == 0, Lines(r));
        Assert.NotNull(r.fastest);
    }

    // A floor cut by a chasm far too wide to jump, a ladder out of its bottom at the left.
    static readonly string[] Chasm =
    [
        "##############################",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "########..............########",
        "########..............########",
        "########..............########",
        "########..............########",
        "########..............########",
        "########..............########",
        "##############################",
    ];

    [Fact]
    public void AFerryIsCaughtFromStillGroundWhateverItsPhaseWhenHeComes()
    {
        // standing beside its run he is one place whatever the ferry's phase: his jumps towards it must be tried
        // at the other phases too, or the far side is never reached
        var r = Prove(new ProverFixture(Chasm).Spawn(2, 7).Ladder(8, 1, 6).Ferry(19.5f, 7, 11.5f, 10f).Victory(26, 7), "prove-ferry");
        Assert.True(r.findings.Count == 0, Lines(r));
        Assert.NotNull(r.fastest);
    }

    [Fact]
    public void TheKeyBeforeItsDoorOpensTheWay()
    {
        var r = Prove(new ProverFixture(Corridor).Spawn(3, 2).Door(1, 15, 2).Pickup(1, "key", 6.5f, 2.5f, data: 1).Victory(25, 2), "prove-key");
        Assert.True(r.findings.Count == 0, Lines(r));
        Assert.NotNull(r.fastest);
    }
}
