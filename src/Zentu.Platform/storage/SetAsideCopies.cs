namespace Zentu.Platform.Storage;

/// <summary>
/// Moves a file that could not be read out of the way before anything replaces it, so whatever it still holds can
/// be recovered by hand: <c>NAME.bad</c> is the newest copy, older ones move to <c>NAME.bad.1</c>,
/// <c>NAME.bad.2</c>, ...; only the newest <see cref="Keep"/> are kept.
/// </summary>
public static class SetAsideCopies
{
    public const int Keep = 3;

    /// <summary>The path of the <paramref name="age"/>-th newest copy of <paramref name="path"/> (0 the newest).</summary>
    public static string CopyPath(string path, int age) => age == 0 ? path + ".bad" : $"{path}.bad.{age}";

    /// <summary>Moves <paramref name="path"/> to its newest copy and returns where it went; throws the I/O error
    /// when it cannot be moved (the file is then left where it was).</summary>
    public static string Move(string path)
    {
        // The oldest goes; each other steps one older. A gap in the row is simply skipped.
        TryDelete(CopyPath(path, Keep - 1));
        for (int age = Keep - 2; age >= 0; age--)
        {
            string from = CopyPath(path, age);
            if (File.Exists(from)) File.Move(from, CopyPath(path, age + 1), overwrite: true);
        }
        string to = CopyPath(path, 0);
        File.Move(path, to, overwrite: true);
        return to;
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
