namespace Zentu;

/// <summary>What a locked door asks of whatever touched it.</summary>
public interface IDoor
{
    bool HaveDoorKey(int doorId);
}
