namespace Zentu.Tests;

/// <summary>
/// Tests that count the bytes a thread allocates run alone, after the parallel ones. With other tests running,
/// the runtime's own process-wide tables (its type-cast cache and the like) grow now and then, and a table grows
/// on whichever thread needs the room at that moment: a frame of ours that allocated nothing was seen charged
/// with 2 to 7 KB that way (once inside List.AddRange into a list with room to spare), at a different frame in
/// every run, and never alone. Alone, those tables have settled in the warm-up. Tests that weigh what the whole
/// heap keeps run here too: other tests' garbage would be weighed with it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasuring
{
    public const string Name = "allocation measuring";
}
