using Zentu.Hero;

namespace Zentu.Enemies;

/// <summary>A flying enemy; its flight is its marker's work (<see cref="BatPatrol"/>). The knife tells a bat's
/// trigger from every other trigger by this type.</summary>
public class Bat : Humanoid
{
}
