namespace Zentu;

/// <summary>The root of the progress file: the passed levels in the order first passed, and the sound switch.</summary>
[Serializable]
public class Save
{
    public List<PassedLevel> l = new();
    public bool s;

    public Save() { }
}
