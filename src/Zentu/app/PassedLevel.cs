namespace Zentu;

/// <summary>A level finished on a difficulty. Stored in the progress file by field name.</summary>
[Serializable]
public class PassedLevel
{
    public int l;
    public DifficultyLevel d;

    public PassedLevel(int l, DifficultyLevel d)
    {
        this.l = l;
        this.d = d;
    }
}
