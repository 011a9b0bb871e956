namespace Zentu.Hero;

/// <summary>What a locked door asks of whatever touched it.</summary>
public interface IDoor
{
    bool HaveDoorKey(int doorId);
}
