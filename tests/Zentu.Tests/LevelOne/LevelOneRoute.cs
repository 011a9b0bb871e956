using Zentu.Tests.Game;
using Zentu.Validation.Routes;

namespace Zentu.Tests.LevelOne;

/// <summary>Level 1's completion route (content/routes/Piramids.route), played stretch by stretch up to its marks
/// so the tests can look at the game in between.</summary>
public sealed class LevelOneRoute
{
    static readonly LevelRoute Route = LevelRoute.Load(Path.Combine(AppContext.BaseDirectory, "content", "routes", "Piramids.route"));
    readonly RouteRunner runner;

    public LevelOneRoute(HeroDriver g) => runner = new RouteRunner(g.host);

    public void To(string mark) => runner.PlayTo(Route, mark);
}
