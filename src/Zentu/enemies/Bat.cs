namespace Zentu;

/// <summary>A flying enemy; its flight is its marker's work. Stand-in until the enemies land: the knife needs
/// the type to tell a bat's trigger from every other trigger.</summary>
public class Bat : Humanoid
{
}
