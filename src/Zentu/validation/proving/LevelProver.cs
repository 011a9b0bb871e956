using System.Diagnostics;
using System.Numerics;
using Zentu.Campaign;

namespace Zentu.Validation.Proving;

/// <summary>
/// Proves one level on one difficulty: searches it with the real hero (<see cref="MoveSearch"/>) and turns the
/// graph of places into the report: the victory point and the fastest way there, pickups and containers out of
/// reach, soft-locks, places in no room or outside every room, checkpoints off every way to victory; then the
/// static analyses of guards' walks and shooters' lines (<see cref="FireLines"/>, <see cref="PatrolWalks"/>).
/// </summary>
public static class LevelProver
{
    public static ProofResult Prove(string contentDir, LevelEntry level, DifficultyLevel difficulty, SearchLimits? limits = null)
    {
        var clock = Stopwatch.StartNew();
        var facts = new LevelFacts(LevelContentCheck.ReadLevel(contentDir, level), difficulty);
        var result = new ProofResult { levelId = level.id, levelName = level.name, difficulty = difficulty, pickupsTotal = facts.pickups.Count, layout = facts.layout };
        MoveSearch search;
        Vector2 view;
        using (var game = new ProofGame(contentDir, facts))
        {
            search = new MoveSearch(game, limits);
            search.Run();
            view = game.ViewHalf;
        }
        var graph = search.graph;
        result.places = graph.nodes.Count;
        result.explored = graph.nodes.Count(n => n.expanded);
        result.moves = search.moves;
        result.frames = search.frames;
        result.truncated = search.truncated;
        result.cells.UnionWith(search.cells);
        result.restPlaces.AddRange(graph.nodes.Select(n => n.state.Feet));
        result.victory.AddRange(facts.victory.Select(v => v.box));
        if (graph.nodes.Count > 0) result.start = graph.nodes[0].state.Feet;
        new ProofReport(facts, result, graph).Write(search, view);
        result.seconds = clock.Elapsed.TotalSeconds;
        return result;
    }
}
