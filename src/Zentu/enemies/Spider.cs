using Zentu.Hero;

namespace Zentu.Enemies;

/// <summary>The body of a web spider: a character the hero can defeat; its rig (<see cref="SpiderOnWeb"/>) moves it.</summary>
public class Spider : Humanoid
{
}
